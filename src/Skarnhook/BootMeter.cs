using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Core;

namespace Skarnhook.App;

/// <summary>
/// Times the start of a run from the moment the process started: the first frame shown, the game scene built, and
/// the first playable frame, the first whose start screen takes a press that starts a level. It keeps the frame that
/// built the game scene and, until the first playable frame, the worst frame, by time and by bytes allocated on the
/// game thread (work on other threads is not counted).
/// </summary>
internal sealed class BootMeter
{
    private readonly GameHost _host;
    private bool _readySeen;
    private bool _sceneFrame;

    public BootMeter(GameHost host)
    {
        _host = host;
        // Seen as it turns true: a driver may press start within the same frame, which turns it false again.
        host.Services.Get<GameCatalogue>().LevelReadyToStart.OnValueChange += ready => _readySeen |= ready;
        host.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != GameScenes.GameSceneName || GameSceneMs is not null) return;
            GameSceneMs = ProcessClock.MillisecondsSinceStart();
            _sceneFrame = true;
        };
    }

    public double? FirstFrameMs { get; private set; }

    public double? GameSceneMs { get; private set; }

    public double? FirstPlayableMs { get; private set; }

    public int FirstPlayableFrame { get; private set; }

    /// <summary>The game's real clock at the first playable frame: simulated time when headless.</summary>
    public double FirstPlayableClockMs { get; private set; }

    /// <summary>The frame that built the game scene.</summary>
    public double SceneFrameMs { get; private set; }

    public long SceneFrameAllocatedBytes { get; private set; }

    public double WorstFrameMs { get; private set; }

    public long WorstFrameAllocatedBytes { get; private set; }

    /// <summary>Call after each frame has been presented (or, headless, finished).</summary>
    public void FrameDone(int frame, double frameMs, long allocatedBytes)
    {
        if (FirstPlayableMs is not null) return;
        var now = ProcessClock.MillisecondsSinceStart();
        FirstFrameMs ??= now;
        WorstFrameMs = Math.Max(WorstFrameMs, frameMs);
        WorstFrameAllocatedBytes = Math.Max(WorstFrameAllocatedBytes, allocatedBytes);
        if (_sceneFrame)
        {
            _sceneFrame = false;
            SceneFrameMs = frameMs;
            SceneFrameAllocatedBytes = allocatedBytes;
        }
        if (!_readySeen) return;
        FirstPlayableMs = now;
        FirstPlayableFrame = frame;
        FirstPlayableClockMs = _host.Time.RealtimeSinceStartup * 1000.0;
        _host.Log.Info(FormattableString.Invariant(
            $"Boot: first frame {FirstFrameMs:0} ms, game scene {GameSceneMs:0} ms, first playable frame {now:0} ms (frame {frame}) after the process started."));
    }

    /// <summary>The report's boot figures: those not reached in the run are left out.</summary>
    public IReadOnlyDictionary<string, double> Figures()
    {
        var figures = new Dictionary<string, double>();
        if (FirstFrameMs is { } first) figures["first_frame_ms"] = Math.Round(first, 1);
        if (GameSceneMs is { } scene)
        {
            figures["game_scene_ms"] = Math.Round(scene, 1);
            figures["game_scene_frame_ms"] = Math.Round(SceneFrameMs, 2);
            figures["game_scene_frame_alloc_bytes"] = SceneFrameAllocatedBytes;
        }
        if (FirstPlayableMs is not { } playable) return figures;
        figures["first_playable_ms"] = Math.Round(playable, 1);
        figures["first_playable_frame"] = FirstPlayableFrame;
        figures["first_playable_clock_ms"] = Math.Round(FirstPlayableClockMs, 1);
        figures["boot_worst_frame_ms"] = Math.Round(WorstFrameMs, 2);
        figures["boot_worst_frame_alloc_bytes"] = WorstFrameAllocatedBytes;
        return figures;
    }
}
