using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>
/// The mash bar of a boss duel: a slider that fills as <see cref="Data"/> (the duel's tap counter) climbs towards
/// <see cref="MaxValue"/>. It hides itself when created, shows on "ShowBossUI" (whose argument is the taps that
/// win) and hides half a real second after "HideBossUI", so the last fill can still be seen. Its animations run on
/// real time: a duel may slow the game down.
/// </summary>
public sealed class SliderByFloatData : Component
{
    public const float FillSeconds = 0.33f;
    public const float HideDelaySeconds = 0.5f;

    public FloatData? Data;

    public float MaxValue = 50f;

    private UISlider? _slider;
    private Tween? _fill;
    private Routine? _hide;
    private Action<float>? _onShow;
    private Action? _onHide;

    /// <summary>The bar of the loaded scenes, or null.</summary>
    public static SliderByFloatData? Instance => SceneSingleton<SliderByFloatData>.Instance;

    /// <summary>The slider's value now (0..1), or 0 without a slider.</summary>
    public float Fill => _slider.Exists() ? _slider.NormalizedValue : 0f;

    // Everything happens on creation, before the bar hides itself: hidden, it would never start.
    protected override void Awake()
    {
        SceneSingleton<SliderByFloatData>.Register(this);
        _slider = GetComponentInChildren<UISlider>(includeInactive: true);
        _onShow = OnShow;
        _onHide = OnHide;
        EventProvider<float>.RegisterEvent(NamedEvents.ShowBossUI, _onShow);
        EventProvider.RegisterEvent(NamedEvents.HideBossUI, _onHide);
        Data ??= DuelCatalogue.Current.MashCount;
        Own(Data.Subscribe(OnDataChanged));
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_onShow is not null) EventProvider<float>.UnregisterEvent(NamedEvents.ShowBossUI, _onShow);
        if (_onHide is not null) EventProvider.UnregisterEvent(NamedEvents.HideBossUI, _onHide);
        _fill?.Kill();
        SceneSingleton<SliderByFloatData>.Unregister(this);
    }

    private void OnShow(float breakValue)
    {
        StopRoutine(_hide);
        _hide = null;
        StopAllRoutines();
        _fill?.Kill();
        MaxValue = breakValue;
        GameObject.SetActive(true);
        SetFill(Ratio());
    }

    private void OnDataChanged(float _)
    {
        if (MaxValue <= 0f) return;
        _fill?.Kill();
        _fill = null;
        var ratio = Ratio();
        if (ratio > 0f && _slider.Exists())
        {
            var slider = _slider;
            _fill = Tween.To(() => slider.NormalizedValue, v => slider.NormalizedValue = v, ratio, FillSeconds)
                .SetEase(Ease.OutQuad).SetUpdate(realTime: true).SetTarget(this);
        }
        else SetFill(0f);
    }

    private void OnHide()
    {
        StopRoutine(_hide);
        // The bar's object may be hidden already; the holder outlives it, and a later show cancels the hide.
        _hide = Host.Routines.Delay(HideDelaySeconds, HideNow, realTime: true, owner: RoutineHolder.Instance);
    }

    private void HideNow()
    {
        _hide = null;
        if (GameObject.Exists()) GameObject.SetActive(false);
    }

    private float Ratio() => MaxValue > 0f && Data is not null ? Math.Clamp(Data.Value / MaxValue, 0f, 1f) : 0f;

    private void SetFill(float value)
    {
        if (_slider.Exists()) _slider.NormalizedValue = value;
    }
}
