using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked along a horizontal track (left = min):
/// a press jumps the value under the pointer and dragging follows it at once. <see cref="FillRect"/> is stretched from
/// the track's left end to the value and <see cref="HandleRect"/> is centred on it; both are children of the track.
/// </summary>
public sealed class UISlider : UISelectable, IDragHandler
{
    [Serialized] private float _minValue;
    [Serialized] private float _maxValue = 1f;
    [Serialized] private float _value;
    [Serialized] private bool _wholeNumbers;
    [Serialized] private UIRect? _trackRect;
    [Serialized] private UIRect? _fillRect;
    [Serialized] private UIRect? _handleRect;

    private readonly UICallbackList<float> _onValueChanged = new();

    public UICallbackList<float> OnValueChanged => _onValueChanged;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Mathx.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathx.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>The rectangle pointer positions map onto; the slider's own one unless set.</summary>
    public UIRect? TrackRect
    {
        get => _trackRect;
        set => _trackRect = value;
    }

    public UIRect? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            ApplyVisual();
        }
    }

    public UIRect? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            ApplyVisual();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsPressed) return;
        eventData.UseDragThreshold = false;
        SetFromScreen(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsPressed && IsInteractable()) SetFromScreen(eventData.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyVisual();
    }

    private void SetFromScreen(Vector2 screen)
    {
        var track = _trackRect ?? Rect;
        var local = track.ScreenToLocalPoint(screen);
        var r = track.LocalRect;
        if (r.Width <= 0f) return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        value = Mathx.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        ApplyVisual();
        if (notify) _onValueChanged.Invoke(value);
    }

    private void ApplyVisual()
    {
        var t = NormalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = Vector2.Zero;
            _fillRect.AnchorMax = new Vector2(t, 1f);
        }
        if (_handleRect is not null)
        {
            var at = new Vector2(t, 0.5f);
            _handleRect.AnchorMin = at;
            _handleRect.AnchorMax = at;
        }
    }
}
