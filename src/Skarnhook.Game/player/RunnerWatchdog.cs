using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Player;

/// <summary>
/// Keeps a running level from standing still for good, whatever caught the runner (a seam, a prop wedged against it,
/// a state no one foresaw): a runner of either kind that has not moved for <see cref="StuckSeconds"/> of game time
/// while it should be running is lifted and set going again, and one that still stands after
/// <see cref="NudgesBeforeRetry"/> nudges loses the attempt, which starts over. A player waits a few seconds at most,
/// never for ever.
/// </summary>
public sealed class RunnerWatchdog : Component
{
    /// <summary>Game seconds without moving <see cref="ProgressDistance"/> before the runner counts as stuck.</summary>
    public const float StuckSeconds = 4f;

    public const float ProgressDistance = 0.5f;

    public const int NudgesBeforeRetry = 2;

    /// <summary>Real seconds a runner may stay busy (a punch, an attack, knocked down) before that too counts as stuck.</summary>
    public const float BusySeconds = 60f;

    private const float NudgeLift = 0.6f;
    private const float NudgeAhead = 0.5f;
    private const float NudgeSpeed = 6f;

    private bool _running;
    private Vector3 _anchor;
    private float _stillFor;
    private float _busyFor;
    private int _nudges;

    /// <summary>Nudges given since the game started, for tests and reports.</summary>
    public int Nudges { get; private set; }

    /// <summary>Attempts started over since the game started.</summary>
    public int Retries { get; private set; }

    protected override void Awake()
    {
        var catalogue = GameCatalogue.Current;
        Own(catalogue.LevelStartEvent.Subscribe(OnLevelStart));
        Own(catalogue.LevelEndEvent.Subscribe(Stop));
        Own(EventProvider.Subscribe(NamedEvents.LevelFail, Stop));
    }

    protected override void Update()
    {
        if (!_running || !LevelManager.HasInstance) return;
        var manager = LevelManager.Instance;
        if (manager.gameWin || manager.player is not PlayerController runner || !runner.rigidbody.Exists() || runner.rigidbody.IsKinematic)
        {
            Restart(manager.player);
            return;
        }
        if (Busy(runner))
        {
            _busyFor += Time.UnscaledDeltaTime;
            _anchor = runner.Transform.Position;
            _stillFor = 0f;
            if (_busyFor >= BusySeconds) Retry(manager, $"stayed busy for {BusySeconds:0} s");
            return;
        }
        _busyFor = 0f;
        var position = runner.Transform.Position;
        if (Vector3.Distance(position, _anchor) > ProgressDistance)
        {
            _anchor = position;
            _stillFor = 0f;
            _nudges = 0;
            return;
        }
        _stillFor += Time.DeltaTime;
        if (_stillFor < StuckSeconds) return;
        _stillFor = 0f;
        if (_nudges < NudgesBeforeRetry) Nudge(runner);
        else Retry(manager, $"stood still after {NudgesBeforeRetry} nudges");
    }

    private static bool Busy(PlayerController runner) =>
        runner.IsKnockedOut || runner is PlayerControllerMain { isKilling: true } or GiantPlayerController { isKilling: true };

    private void OnLevelStart()
    {
        _running = true;
        Restart(LevelManager.HasInstance ? LevelManager.Instance.player : null);
    }

    private void Stop() => _running = false;

    private void Restart(ILevelCharacter? runner)
    {
        _anchor = runner?.Transform.Position ?? Vector3.Zero;
        _stillFor = 0f;
        _busyFor = 0f;
        _nudges = 0;
    }

    private void Nudge(PlayerController runner)
    {
        _nudges++;
        Nudges++;
        var body = runner.rigidbody!;
        var forward = runner.currentWorldForward.WithY(0f);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Host.Log.Info($"The runner ({runner.GetType().Name}) stood still for {StuckSeconds:0} s at {runner.Transform.Position} on level {LevelManager.Instance.CurrentLevel}; it is set going again.");
        body.Position += Vector3.UnitY * NudgeLift + forward * NudgeAhead;
        body.Velocity = forward * NudgeSpeed;
        _anchor = body.Position;
    }

    private void Retry(LevelManager manager, string why)
    {
        _running = false;
        Retries++;
        Host.Log.Warning($"The runner {why} at {manager.player?.Transform.Position}; the attempt starts over.");
        manager.RetryLevel();
    }
}
