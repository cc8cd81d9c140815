using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The attack's screen: the giant's hit points as a bar, and the reaction window counting down in whole seconds with
/// a draining bar, until the window is over and the "failed" sign shows. Shown and hidden by name ("EnemyLifeBar");
/// hiding it stops the countdown.
/// </summary>
public sealed class UIEnemyLifeBar : Component
{
    public IntData? currentEnemyHitPoints;

    public IntData? currentEnemyMaxHitPoints;

    /// <summary>Left empty: the bar itself tells the hit points.</summary>
    public UILabel? hitPointsText;

    public UISlider? fillSlider;

    public UILabel? timerText;

    public UISlider? timerSlider;

    public GameObject? tutorialHolder;

    public GameObject? failed;

    /// <summary>"SliceTimer": real seconds spent in the window.</summary>
    public FloatData? sliceTimer;

    /// <summary>"IncremetalReactionSpeedValue": the window's length in real seconds.</summary>
    public FloatData? reactionWindow;

    private Action<int>? _onHitPoints;
    private IntData? _subscribed;

    /// <summary>The fill for <paramref name="current"/> of <paramref name="maximum"/> hit points: 0..1, empty for a maximum of 0 or less.</summary>
    public static float Fill(int current, int maximum) => maximum <= 0 ? 0f : Mathx.Clamp01((float)current / maximum);

    /// <summary>Puts the current hit points on the bar.</summary>
    public void Refresh()
    {
        if (hitPointsText.Exists()) hitPointsText.SetText(default);
        if (!fillSlider.Exists()) return;
        var current = currentEnemyHitPoints?.Value ?? 0;
        var maximum = currentEnemyMaxHitPoints?.Value ?? 0;
        fillSlider.NormalizedValue = Fill(current, maximum);
        // A giant cut to pieces takes no more strokes: the prompt to swipe goes.
        if (current <= 0 && maximum > 0 && tutorialHolder.Exists()) tutorialHolder.SetActive(false);
    }

    protected override void Awake()
    {
        var catalogue = GameCatalogue.Current;
        currentEnemyHitPoints ??= catalogue.CurrentEnemyHitPoints;
        currentEnemyMaxHitPoints ??= catalogue.CurrentEnemyMaxHitPoints;
        sliceTimer ??= catalogue.SliceTimer;
        reactionWindow ??= catalogue.IncremetalReactionSpeedValue;
        _onHitPoints = _ => Refresh();
        _subscribed = currentEnemyHitPoints;
        _subscribed.OnValueChange += _onHitPoints;
    }

    protected override void OnEnable()
    {
        if (failed.Exists()) failed.SetActive(false);
        Refresh();
        var window = reactionWindow?.Value ?? 0f;
        if (timerText.Exists()) timerText.SetNumber(window);
        if (timerSlider.Exists()) timerSlider.NormalizedValue = 1f;
        StartRoutine(Countdown(window));
        if (tutorialHolder.Exists()) tutorialHolder.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null && _onHitPoints is not null) _subscribed.OnValueChange -= _onHitPoints;
        _subscribed = null;
    }

    private IEnumerator<Wait> Countdown(float window)
    {
        while (GameObject.ActiveInHierarchy && Elapsed < window)
        {
            var left = window - Elapsed;
            if (timerText.Exists()) timerText.SetNumber((int)MathF.Ceiling(left));
            if (timerSlider.Exists()) timerSlider.NormalizedValue = 1f - Elapsed / window;
            yield return Wait.NextFrame;
        }
        if (timerText.Exists()) timerText.SetText(default);
        if (timerSlider.Exists()) timerSlider.NormalizedValue = 0f;
        if (failed.Exists()) failed.SetActive(true);
        // The window is over; the prompt to swipe would only mislead now.
        if (tutorialHolder.Exists()) tutorialHolder.SetActive(false);
    }

    private float Elapsed => sliceTimer?.Value ?? 0f;
}
