using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>
/// A boss duel: the player must press <c>BreakValue</c> times (clicks, Space or the pad's bottom button, see
/// <see cref="MashTaps"/>) before a window of <c>Time</c> game seconds closes; <c>RealTime</c> real seconds long,
/// so the game runs slower or faster meanwhile. Its children have fixed roles: [0] runs at every counted press, [1]
/// after a win, [2] after a loss, the last two only once every [0] has ended. It runs on the shared routine holder,
/// so the duel outlives its segment's object; the time scale it changed is put back however the window ends (won,
/// lost, or the duel stopped half-way), and only while nothing else has written it since.
/// </summary>
public sealed class ButtonMashAction : ActionComponent
{
    public ButtonMashActionParameters parameters = new();

    [NonSerialized] public GameObject? root;

    [NonSerialized] public GameObject? target;

    /// <summary>Per-press children still running.</summary>
    [NonSerialized] public int runningRoutines;

    /// <summary>The time scale before the window opened.</summary>
    [NonSerialized] public float prevTimeScale = 1f;

    /// <summary>The winning press happened.</summary>
    [NonSerialized] public bool completed;

    private Subscription? _taps;
    private Action? _onTap;
    private FloatData? _counter;
    private bool _scaleHeld;
    private float _heldScale;

    public override IAction[]? NestedActions => ChildActions;

    /// <summary>True while the window is open and presses count.</summary>
    public bool IsOpen => _taps is not null;

    public override void Trigger(GameObject? root, GameObject? origin, GameObject? target, object[] extraData)
    {
        if (!IsActiveAndEnabled || IsDestroyed) return;
        RoutineHolder.Instance.StartRoutine(TriggerAsync(root, origin, target, extraData));
    }

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(root, target);

    /// <summary>Counts one press, as the tap source does for every click, Space or pad press while the window is open.</summary>
    public void Tap()
    {
        var counter = _counter;
        if (counter is null) return;
        var p = parameters;
        if (counter.Value >= p.BreakValue) return;
        counter.Value += 1f;
        DuelStats.Current.Taps++;
        completed = counter.Value >= p.BreakValue;
        if (completed)
        {
            RestoreTimeScale();
            if (p.HideOnExit) EventProvider.Invoke(NamedEvents.HideBossUI);
        }
        if (ChildActions.Length > 0 && ChildActions[0] is { } perTap) RoutineHolder.Instance.StartRoutine(RunPerTap(perTap));
    }

    protected override void OnDisable() => Unsubscribe();

    private IEnumerator<Wait> Run(GameObject? root, GameObject? target)
    {
        Logging();
        var p = parameters;
        if (!PassesOnlyPlayer(p.OnlyPlayer, target)) yield break;
        var counter = p.TouchCountData ?? DuelCatalogue.Current.MashCount;
        _counter = counter;
        if (p.ResetCount) counter.Value = 0f;
        completed = false;
        this.root = root;
        this.target = target;
        runningRoutines = 0;
        prevTimeScale = Time.Scale;
        try
        {
            if (p.RealTime > 0f && p.Time > 0f)
            {
                Time.Scale = p.Time / p.RealTime;
                _heldScale = Time.Scale;
                _scaleHeld = true;
            }
            EventProvider<float>.Invoke(NamedEvents.ShowBossUI, p.BreakValue);
            Subscribe();
            var elapsed = 0f;
            while (elapsed < p.Time && (counter.Value < p.BreakValue || p.ForceWaitTime))
            {
                // The duel's tree went with its level: there is nothing left to win or lose.
                if (IsDestroyed) yield break;
                elapsed += Time.DeltaTime;
                yield return Wait.NextFrame;
            }
            RestoreTimeScale();
            Unsubscribe();
            yield return Wait.NextFrame;
            while (runningRoutines > 0) yield return Wait.NextFrame;
        }
        finally
        {
            RestoreTimeScale();
            Unsubscribe();
        }
        if (IsDestroyed) yield break;

        var children = ChildActions;
        if (completed)
        {
            DuelStats.Current.DuelsWon++;
            if (children.Length >= 2 && children[1] is { } win) yield return Wait.For(win.TriggerAsync(root, GameObject, target, NoData));
            yield break;
        }
        DuelStats.Current.DuelsLost++;
        EventProvider.Invoke(NamedEvents.HideBossUI);
        if (children.Length >= 3 && children[2] is { } loss) yield return Wait.For(loss.TriggerAsync(root, GameObject, target, NoData));
    }

    private IEnumerator<Wait> RunPerTap(ActionComponent child)
    {
        runningRoutines++;
        try
        {
            yield return Wait.For(child.TriggerAsync(root, GameObject, target, NoData));
        }
        finally
        {
            runningRoutines--;
        }
    }

    private void Subscribe()
    {
        Unsubscribe();
        _onTap ??= Tap;
        _taps = MashTaps.Instance.OnTap.Subscribe(_onTap);
        DuelCatalogue.Current.Open = this;
    }

    private void Unsubscribe()
    {
        if (_taps is null) return;
        _taps.Dispose();
        _taps = null;
        var duels = DuelCatalogue.Current;
        if (duels.Open == this) duels.Open = null;
    }

    /// <summary>Puts back the scale the window found, once, unless another writer (an attack, a level change) set its own since.</summary>
    private void RestoreTimeScale()
    {
        if (!_scaleHeld) return;
        _scaleHeld = false;
        if (Time.Scale == _heldScale) Time.Scale = prevTimeScale;
    }
}
