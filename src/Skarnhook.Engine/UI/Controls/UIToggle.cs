using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>. <see cref="Checkmark"/>
/// fades in while on and <see cref="Knob"/> (a switch's thumb) slides from the left to the right end of its parent.
/// In a <see cref="UIToggleGroup"/>, turning one on turns the others off, and one that is on cannot be clicked off
/// unless the group allows it.
/// </summary>
public sealed class UIToggle : UISelectable, IPointerClickHandler
{
    private const float AnimationSeconds = 0.12f;

    [Serialized] private bool _isOn;
    [Serialized] private UIToggleGroup? _group;
    [Serialized] private UIGraphic? _checkmark;
    [Serialized] private UIRect? _knob;

    private readonly UICallbackList<bool> _onValueChanged = new();
    private float _shown;

    public UICallbackList<bool> OnValueChanged => _onValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public UIToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            value?.Register(this);
            if (_isOn) value?.TurnOthersOff(this);
        }
    }

    public UIGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ApplyVisual();
        }
    }

    public UIRect? Knob
    {
        get => _knob;
        set
        {
            _knob = value;
            ApplyVisual();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group is not null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    protected override void Awake() => _group?.Register(this);

    protected override void OnEnable()
    {
        base.OnEnable();
        _shown = _isOn ? 1f : 0f;
        ApplyVisual();
    }

    protected override void Update()
    {
        base.Update();
        var goal = _isOn ? 1f : 0f;
        if (_shown == goal) return;
        _shown = Mathx.MoveTowards(_shown, goal, Engine.Time.UnscaledDeltaTime / AnimationSeconds);
        ApplyVisual();
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.TurnOthersOff(this);
        if (!IsActiveAndEnabled)
        {
            _shown = value ? 1f : 0f;
            ApplyVisual();
        }
        if (notify) _onValueChanged.Invoke(value);
    }

    private void ApplyVisual()
    {
        var t = Easing.Evaluate(Ease.InOutQuad, _shown);
        if (_checkmark is not null) _checkmark.StateTint = new Color(1f, 1f, 1f, t);
        if (_knob is not null)
        {
            var at = new Vector2(t, 0.5f);
            _knob.AnchorMin = at;
            _knob.AnchorMax = at;
            _knob.Pivot = at;
        }
    }
}
