using Skarnhook.Engine;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// A text widget showing an int data value through <see cref="Format"/> (one "{0}" placeholder), plus
/// <see cref="offset"/> (1 by default, so a 0-based level shows as 1). With <see cref="animate"/> a change rolls from
/// the number shown to the new one over <see cref="animateDuration"/> seconds (read at the change) of real time.
/// </summary>
public sealed class IntDataText : Component
{
    public UILabel? text;

    /// <summary>The value shown; any int value can be bound (the name is historical).</summary>
    public IntData? CurrentLevelData;

    public int offset = 1;

    /// <summary>Display format with one placeholder; the label's own text when empty.</summary>
    public string Format = "";

    public bool animate;

    public FloatData? animateDuration;

    private Tween? _tw;
    private int _currentValue;
    private IntData? _bound;
    private Subscription? _subscription;
    private string _prefix = "";
    private string _suffix = "";
    private Action<float>? _onTweenStep;
    private Action? _onTweenEnd;

    /// <summary>The number last shown, offset included.</summary>
    public int CurrentValue => _currentValue;

    /// <summary>Rebinds to <paramref name="data"/> (none: shows nothing new and counts from 0).</summary>
    public void SetData(IntData? data)
    {
        StopTween();
        _subscription?.Dispose();
        _subscription = null;
        _bound = data;
        if (data is null)
        {
            _currentValue = 0;
            return;
        }
        _subscription = Own(data.Subscribe(OnValueChanged));
        UpdateText(data.Value);
    }

    public void UpdateText(int value)
    {
        _currentValue = value + offset;
        text?.SetText(_prefix, _currentValue, default, _suffix);
    }

    protected override void Awake()
    {
        text ??= GetComponent<UILabel>();
        if (string.IsNullOrEmpty(Format)) Format = text?.Text ?? "{0}";
        var at = Format.IndexOf("{0}", StringComparison.Ordinal);
        (_prefix, _suffix) = at < 0 ? (Format, "") : (Format[..at], Format[(at + 3)..]);
        _onTweenStep = v => UpdateText((int)MathF.Round(v));
        _onTweenEnd = () => _tw = null;
    }

    /// <summary>Binds at start, not at creation: a builder sets the fields after adding the component to a live object.</summary>
    protected override void Start()
    {
        if (_bound is null) SetData(CurrentLevelData);
    }

    protected override void OnDestroy() => StopTween();

    private void OnValueChanged(int value)
    {
        StopTween();
        var duration = animateDuration?.Value ?? 0f;
        if (!animate || duration <= 0f || !IsActiveAndEnabled)
        {
            UpdateText(value);
            return;
        }
        _tw = Tween.Virtual(_currentValue - offset, value, duration, _onTweenStep!).SetUpdate(true).OnComplete(_onTweenEnd);
    }

    private void StopTween()
    {
        if (_tw is { IsActive: true } tw) tw.Kill();
        _tw = null;
    }

    /// <summary>The value it is bound to.</summary>
    public IntData? Bound => _bound;
}
