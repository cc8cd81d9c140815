/*
 * Reveals the row's left part in two stages, the inherited reveal and then a count from zero to
 * Count, where CountUp's per-frame values reach the label, sound and listeners only when they
 * change.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Results;

/// <summary>A result row that also counts a tally ("x3") once its description is in, with a tick per step.</summary>
public sealed class CounterResultRow : LevelResultRow
{
    public const string CounterFormatPrefix = "x";

    private bool _animateCounter;
    private int? _shownCount;

    public UILabel? counter;
    public GameCue? counterIncreaseSound = GameCue.RouletteTick;

    /// <summary>The tally counted to.</summary>
    public int Count { get; set; }

    public float CounterAnimationDuration { get; set; } = 0.5f;

    [field: NonSerialized] public Notification<int> CounterChanged { get; } = new();

    public int? ShownCount => _shownCount;

    public override bool IsAnimating => base.IsAnimating || _animateCounter;

    protected override void Awake()
    {
        base.Awake();
        counter?.SetText("");
    }

    public override IEnumerator<Wait> ShowLeftPart()
    {
        yield return Wait.For(base.ShowLeftPart());
        yield return Wait.For(ShowCount());
    }

    private IEnumerator<Wait> ShowCount()
    {
        counter?.SetText(CounterFormatPrefix, 0);
        // Starting from zero makes the first report a repeat, so it neither ticks nor notifies; a
        // Count of 0 stays silent throughout.
        _shownCount = 0;
        _animateCounter = true;
        yield return Wait.For(CountUp.Run(0, Count, CounterAnimationDuration, FrameTime, OnCountValue));
        _animateCounter = false;
    }

    private void OnCountValue(int value)
    {
        // Values repeat across frames: with Count 3 over 0.5 s, 1 holds from about 0.17 s to 0.33
        // s but ticks once. A long frame can skip values, so ticks may number fewer than Count.
        if (_shownCount == value) return;
        _shownCount = value;
        counter?.SetText(CounterFormatPrefix, value);
        if (counterIncreaseSound is { } cue) GameSounds.Play(cue, 0.5f);
        CounterChanged.Raise(value);
    }
}
