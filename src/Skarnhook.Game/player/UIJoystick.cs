using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>
/// An on-screen joystick: a knob (<see cref="handle"/>) that follows one finger up to <see cref="Radius"/> from the
/// centre of a base ring (<see cref="background"/>). It writes its deflection into <see cref="axis"/> (each component
/// −1..1, x to the right and y up) and its held state into <see cref="releaseButton"/>. A <see cref="dynamic"/>
/// joystick re-centres under the finger when pressed; a <see cref="floating"/> one drags its centre along when the
/// finger goes beyond the radius. Knob and base are children of the joystick anchored at its pivot, so their
/// anchored positions are points of the joystick's local space.
/// </summary>
public class UIJoystick : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public UIRect? handle;

    public UIRect? background;

    /// <summary><see cref="radius"/> is a fraction of the screen width.</summary>
    public bool radiusIsScreenPercent;

    /// <summary>Largest knob offset, in the joystick's local units (or a fraction of the screen width).</summary>
    public float radius = 90f;

    public bool dynamic;

    public bool floating;

    /// <summary>True while the joystick is held.</summary>
    public BoolData? releaseButton;

    public Vector2Data? axis;

    public Vector3 startPosition;

    public Vector2 referencePosition;

    public UIRect? rectTransform;

    public bool touching;

    public int currentPointerId;

    /// <summary>Opacity of knob and base while nobody holds the joystick (0 hides them until a finger comes down).</summary>
    public float idleAlpha = 1f;

    /// <summary>How fast knob and base fade between idle and held, in opacity per second (real time).</summary>
    public float fadeSpeed = 8f;

    private Vector2 _deflection;

    private UICanvasGroup? _handleGroup;

    private UICanvasGroup? _backgroundGroup;

    private UIRect? _groupsOfHandle;

    private UIRect? _groupsOfBackground;

    private float _shown = -1f;

    /// <summary>The largest knob offset in local units.</summary>
    public float Radius => radiusIsScreenPercent ? radius * Host.Renderer.ScreenSize.X : radius;

    /// <summary>The deflection last written to <see cref="axis"/> by this joystick.</summary>
    public Vector2 Deflection => _deflection;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (touching) return;
        touching = true;
        currentPointerId = eventData.PointerId;
        // The knob follows from the first movement rather than after a drag threshold.
        eventData.UseDragThreshold = false;
        if (releaseButton is not null) releaseButton.Value = true;
        if (!dynamic) return;
        referencePosition = ToLocal(eventData.Position);
        Reposition(Vector2.Zero);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!touching || eventData.PointerId != currentPointerId) return;
        var p = ToLocal(eventData.Position);
        var d = p - referencePosition;
        var m = d.Length();
        var r = Radius;
        var offset = r > 0f ? d.Normalized() * MathF.Min(m, r) : Vector2.Zero;
        WriteAxis(r > 0f ? ToAxis(offset / r) : Vector2.Zero);
        if (floating && m > r) referencePosition = p + (referencePosition - p) * Mathx.Clamp01(r / m);
        Reposition(offset);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!touching || eventData.PointerId != currentPointerId) return;
        ResetJoystick();
    }

    /// <summary>Back to idle: the knob returns to the centre (which stays where it was) and the idle values are written.</summary>
    public virtual void ResetJoystick()
    {
        if (handle is not null) handle.AnchoredPosition = referencePosition;
        if (releaseButton is not null) releaseButton.Value = false;
        WriteAxis(Vector2.Zero);
        touching = false;
    }

    /// <summary>Knob at the centre plus <paramref name="offset"/>, base at the centre (local units, y down).</summary>
    public void Reposition(Vector2 offset)
    {
        if (handle is not null) handle.AnchoredPosition = referencePosition + offset;
        if (background is not null) background.AnchoredPosition = referencePosition;
    }

    public void DynamicSetRadiusValue(float value) => radius = value;

    protected override void Awake()
    {
        rectTransform = Rect;
        var knob = handle is not null ? handle.AnchoredPosition : Vector2.Zero;
        referencePosition = knob;
        startPosition = new Vector3(knob, 0f);
        touching = false;
    }

    protected override void OnDisable() => ReturnToStart();

    protected override void Update()
    {
        // Knob and base may be set after creation (a joystick built from code); their fade groups follow them.
        if (_groupsOfHandle != handle)
        {
            _groupsOfHandle = handle;
            _handleGroup = handle?.GetComponent<UICanvasGroup>();
        }
        if (_groupsOfBackground != background)
        {
            _groupsOfBackground = background;
            _backgroundGroup = background?.GetComponent<UICanvasGroup>();
        }
        if (_handleGroup is null && _backgroundGroup is null) return;
        var target = touching ? 1f : Mathx.Clamp01(idleAlpha);
        _shown = _shown < 0f ? target : Mathx.MoveTowards(_shown, target, fadeSpeed * Host.Time.UnscaledDeltaTime);
        if (_handleGroup is not null) _handleGroup.Alpha = _shown;
        if (_backgroundGroup is not null) _backgroundGroup.Alpha = _shown;
    }

    /// <summary>The centre and base go back to where the knob was when the joystick was created, then it resets.</summary>
    protected void ReturnToStart()
    {
        referencePosition = new Vector2(startPosition.X, startPosition.Y);
        if (background is not null) background.AnchoredPosition = referencePosition;
        ResetJoystick();
    }

    /// <summary>A screen point in the joystick's local space (relative to its pivot, y down).</summary>
    protected Vector2 ToLocal(Vector2 screen) => Rect.ScreenToLocalPoint(screen);

    /// <summary>Local units are y down; the axis is y up.</summary>
    protected static Vector2 ToAxis(Vector2 local) => new(local.X, -local.Y);

    protected void WriteAxis(Vector2 value)
    {
        _deflection = value;
        if (axis is not null) axis.Value = value;
    }
}
