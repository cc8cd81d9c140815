using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Base of the interactive widgets. Tracks hover and press from pointer events and shows its state by tinting
/// <see cref="TargetGraphic"/> with <see cref="Colors"/> (fading over real time, so menus work while the game is
/// paused); optionally shrinks while pressed (<see cref="PressScale"/>). When not interactable (itself or through a
/// <see cref="UICanvasGroup"/>) it ignores presses, and its whole subtree is drawn at <see cref="DisabledAlpha"/>.
/// Subclasses overriding a hook call the base.
/// </summary>
public abstract class UISelectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Serialized] private bool _interactable = true;
    [Serialized] private UIGraphic? _targetGraphic;
    [Serialized] private UIColorBlock _colors = UIColorBlock.Default;
    [Serialized] private float _pressScale = 1f;
    [Serialized] private float _disabledAlpha = 0.5f;

    private int _hoverCount;
    private bool _down;
    private int _pressPointer = -1;
    private Color _tint = Color.White;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _fade = 1f;
    private float _press;
    private Vector3 _baseScale = Vector3.One;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _down = false;
        }
    }

    /// <summary>The graphic tinted by state; the first graphic on this object unless set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _targetGraphic.Exists() ? _targetGraphic : _targetGraphic = GetComponent<UIGraphic>();
        set => _targetGraphic = value;
    }

    public UIColorBlock Colors
    {
        get => _colors;
        set => _colors = value;
    }

    /// <summary>Scale while pressed (0.95 shrinks a little); 1 leaves the scale alone.</summary>
    public float PressScale
    {
        get => _pressScale;
        set => _pressScale = MathF.Max(0.01f, value);
    }

    /// <summary>Opacity of the subtree while not interactable.</summary>
    public float DisabledAlpha
    {
        get => _disabledAlpha;
        set => _disabledAlpha = Mathx.Clamp01(value);
    }

    /// <summary>Held by a pointer.</summary>
    public bool IsPressed => _down;

    /// <summary>At least one pointer is over it.</summary>
    public bool IsHovered => _hoverCount > 0;

    public UISelectionState SelectionState =>
        !IsInteractable() ? UISelectionState.Disabled
        : _down && _hoverCount > 0 ? UISelectionState.Pressed
        : _hoverCount > 0 ? UISelectionState.Highlighted
        : UISelectionState.Normal;

    /// <summary>Interactable itself and not under a non-interactable canvas group.</summary>
    public bool IsInteractable() => _interactable && UICanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (_down || !IsInteractable()) return;
        _down = true;
        _pressPointer = eventData.PointerId;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!_down || eventData.PointerId != _pressPointer) return;
        _down = false;
        _pressPointer = -1;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _hoverCount++;

    public virtual void OnPointerExit(PointerEventData eventData) => _hoverCount = Math.Max(0, _hoverCount - 1);

    protected override void OnEnable() => SnapVisuals();

    protected override void OnDisable()
    {
        _down = false;
        _pressPointer = -1;
        _hoverCount = 0;
        if (_press > 0f) Transform.LocalScale = _baseScale;
        _press = 0f;
        SnapVisuals();
    }

    protected override void Update() => UpdateVisuals(Engine.Time.UnscaledDeltaTime);

    /// <summary>Takes the state's tint at once, without fading (after building or re-enabling a widget).</summary>
    protected void SnapVisuals()
    {
        _tint = _tintFrom = _tintTo = _colors.For(SelectionState);
        _fade = 1f;
        ApplyTint();
    }

    private void UpdateVisuals(float dt)
    {
        var state = SelectionState;
        var target = _colors.For(state);
        if (target != _tintTo)
        {
            _tintFrom = _tint;
            _tintTo = target;
            _fade = 0f;
        }
        if (_fade < 1f)
        {
            _fade = _colors.FadeDuration > 0f ? MathF.Min(1f, _fade + dt / _colors.FadeDuration) : 1f;
            _tint = Color.Lerp(_tintFrom, _tintTo, _fade);
        }
        ApplyTint();
        UpdatePressScale(state == UISelectionState.Pressed, dt);
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is not null && g.StateTint != _tint) g.StateTint = _tint;
    }

    private void UpdatePressScale(bool pressed, float dt)
    {
        if (_pressScale == 1f && _press == 0f) return;
        var goal = pressed ? 1f : 0f;
        if (_press == goal) return;
        if (_press == 0f) _baseScale = Transform.LocalScale;
        var rate = _colors.FadeDuration > 0f ? dt / MathF.Max(_colors.FadeDuration, 0.05f) : 1f;
        _press = Mathx.MoveTowards(_press, goal, rate);
        var k = Mathx.Lerp(1f, _pressScale, Easing.Evaluate(Ease.OutQuad, _press));
        Transform.LocalScale = _press == 0f ? _baseScale : _baseScale * new Vector3(k, k, 1f);
    }
}
