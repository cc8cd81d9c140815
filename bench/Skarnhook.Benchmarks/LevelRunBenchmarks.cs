using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Level;

namespace Skarnhook.Benchmarks;

/// <summary>
/// The game scene headless, played by the autopilot: one whole level from the start control to the win (target: at
/// least 50 times faster than the level's game time on one core), and a stretch of running with no input change (a
/// steady-state frame; target: nothing allocated). Setup prints the level's simulated time against its wall time and
/// what the steady frames allocate on the calling thread (the diagnoser's figure also counts background threads).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelRunBenchmarks
{
    private const int SteadyFrames = 60;
    private const int MaxLevelFrames = 60 * 120;

    private HeadlessHost _host = null!;
    private GameCatalogue _catalogue = null!;
    private Autopilot _pilot = null!;
    private bool _won;
    private bool _started;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameScenes.Register(_host.Scenes, scene => _pilot = Autopilot.Add(scene.Host));
        _host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        _catalogue = GameCatalogue.Current;
        _catalogue.LevelEndEvent.OnInvoked += () => _won = true;
        _catalogue.LevelStartEvent.OnInvoked += () => _started = true;
        WaitForStart();
        var t0 = Stopwatch.GetTimestamp();
        var frames = RunLevel();
        var wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        var simulated = frames * _host.FrameStep;
        Console.WriteLine($"// level 1 played in {frames} frames: {simulated:F1} s simulated in {wall * 1000:F1} ms of wall time, {simulated / wall:F0}x real time");

        StartRunning();
        var before = GC.GetAllocatedBytesForCurrentThread();
        SteadyRun();
        var steady = GC.GetAllocatedBytesForCurrentThread() - before;
        HandBack();
        Console.WriteLine($"// steady running: {steady} bytes allocated over {SteadyFrames} frames on the calling thread");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(WholeLevel))]
    public void RestartLevel() => Restart();

    /// <summary>The first level, from its start to its win.</summary>
    [Benchmark]
    public int WholeLevel() => RunLevel();

    [IterationSetup(Target = nameof(SteadyRun))]
    public void StartRunning()
    {
        // Hands off from the start: the character runs by itself along the long start segment, no press, no steering.
        Restart(handsOff: true);
        _host.Frames(30);
    }

    [IterationCleanup(Target = nameof(SteadyRun))]
    public void HandBack() => _pilot.Enabled = true;

    /// <summary>A second of running with nothing changing: the frame's steady state.</summary>
    [Benchmark]
    public void SteadyRun() => _host.Frames(SteadyFrames);

    /// <summary>The first level built anew, then frames until the pilot has pressed its start.</summary>
    private void Restart(bool handsOff = false)
    {
        if (_catalogue.CurrentLevel.Value != 0) _catalogue.CurrentLevel.Value = 0;
        else LevelManager.Instance.RetryLevel();
        WaitForStart(handsOff);
    }

    private void WaitForStart(bool handsOff = false)
    {
        _started = false;
        if (!_host.RunUntil(() => _started, MaxLevelFrames)) throw new InvalidOperationException("the level did not start");
        if (handsOff) _pilot.Enabled = false;
        // The body is let go on the frame after the start.
        _host.Frame();
        _won = false;
    }

    private int RunLevel()
    {
        var frames = 0;
        while (!_won)
        {
            _host.Frame();
            if (++frames > MaxLevelFrames) throw new InvalidOperationException("the autopilot did not finish the level");
        }
        return frames;
    }
}
