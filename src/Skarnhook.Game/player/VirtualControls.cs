using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>
/// Builds the on-screen controls from code: a joystick with a translucent base ring and a solid knob, and the
/// desktop controls that share its data values. Works on templates and on live canvases.
/// </summary>
public static class VirtualControls
{
    public const string JoystickName = "Joystick";
    public const string BaseName = "Base";
    public const string KnobName = "Knob";

    /// <summary>Knob travel in canvas units: a thumb's sweep on a phone, a comfortable mouse flick on a desktop.</summary>
    public const float DefaultRadius = 110f;

    private static readonly Color RingFill = new(1f, 1f, 1f, 0.1f);
    private static readonly Color RingEdge = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Groove = new(0f, 0f, 0f, 0.16f);
    private static readonly Color KnobColor = new(0.97f, 0.97f, 1f, 0.92f);
    private static readonly Color KnobEdge = new(0.26f, 0.53f, 0.96f, 0.9f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);

    /// <summary>
    /// A joystick writing <paramref name="axis"/> and, while held, <paramref name="button"/>. Full screen, it takes a
    /// press anywhere on its canvas and, being dynamic, appears under the finger; otherwise it is a square of twice
    /// the radius centred in the parent. Its ring rests at <paramref name="restPosition"/> (canvas units from the
    /// joystick's centre, y down), hidden while idle when <paramref name="hiddenWhenIdle"/>.
    /// </summary>
    public static UIJoystick CreateJoystick(UIRect parent, Vector2Data? axis, BoolData? button, bool fullScreen = true, bool dynamic = true,
        bool floating = true, float radius = DefaultRadius, Vector2 restPosition = default, bool hiddenWhenIdle = true) =>
        Create<UIJoystick>(parent, axis, button, fullScreen, dynamic, floating, radius, restPosition, hiddenWhenIdle);

    /// <summary>A fixed slingshot joystick in its own square, drawing its band with <paramref name="linePoints"/> points.</summary>
    public static UISlingshotJoystick CreateSlingshotJoystick(UIRect parent, Vector2Data? axis, BoolData? button, float radius = DefaultRadius, int linePoints = 8)
    {
        var joystick = Create<UISlingshotJoystick>(parent, axis, button, fullScreen: false, dynamic: false, floating: false, radius, default, hiddenWhenIdle: false);
        var lineRect = Widgets.Rect(joystick.Rect, "Band");
        lineRect.Stretch();
        // Behind the knob, over the ring.
        lineRect.Transform.SetSiblingIndex(1);
        var line = lineRect.GameObject.AddComponent<UILineGraphic>();
        line.PositionCount = Math.Max(2, linePoints);
        line.Thickness = 8f;
        line.Enabled = false;
        joystick.lineRenderer = line;
        return joystick;
    }

    /// <summary>Keyboard and gamepad on <paramref name="owner"/>, sharing the values of <paramref name="joystick"/>.</summary>
    public static DesktopControls AddDesktopControls(GameObject owner, Vector2Data? axis, BoolData? button, UIJoystick? joystick)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var controls = owner.AddComponent<DesktopControls>();
        controls.axis = axis;
        controls.button = button;
        controls.pointerJoystick = joystick;
        return controls;
    }

    private static T Create<T>(UIRect parent, Vector2Data? axis, BoolData? button, bool fullScreen, bool dynamic, bool floating, float radius,
        Vector2 restPosition, bool hiddenWhenIdle) where T : UIJoystick, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = Widgets.Rect(parent, JoystickName, radius * 2f + 60f, radius * 2f + 60f);
        if (fullScreen) rect.Stretch();
        // An invisible surface that takes the presses; the ring and knob only show where they land.
        rect.GameObject.AddComponent<UIImage>().Color = Color.Clear;

        var ringSize = radius * 2f + 44f;
        var ring = Widgets.Image(rect, RingFill, BaseName, UIImageShape.Circle);
        ring.Rect.SetSize(ringSize, ringSize);
        ring.RaycastTarget = false;
        ring.OutlineColor = RingEdge;
        ring.OutlineWidth = 3f;
        var groove = Widgets.Image(ring.Rect, Groove, "Groove", UIImageShape.Circle);
        groove.Rect.SetSize(radius * 0.9f, radius * 0.9f);
        groove.RaycastTarget = false;
        ring.GameObject.AddComponent<UICanvasGroup>();

        var knobSize = MathF.Max(48f, radius * 0.85f);
        var knob = Widgets.Image(rect, KnobColor, KnobName, UIImageShape.Circle);
        knob.Rect.SetSize(knobSize, knobSize);
        knob.RaycastTarget = false;
        knob.OutlineColor = KnobEdge;
        knob.OutlineWidth = 4f;
        knob.ShadowColor = Shadow;
        knob.ShadowOffset = new Vector2(0f, 5f);
        knob.GameObject.AddComponent<UICanvasGroup>();

        ring.Rect.AnchoredPosition = restPosition;
        knob.Rect.AnchoredPosition = restPosition;

        var joystick = rect.GameObject.AddComponent<T>();
        joystick.handle = knob.Rect;
        joystick.background = ring.Rect;
        joystick.radius = radius;
        joystick.dynamic = dynamic;
        joystick.floating = floating;
        joystick.axis = axis;
        joystick.releaseButton = button;
        joystick.idleAlpha = hiddenWhenIdle ? 0f : 1f;
        // A live joystick has already taken its start from a knob it did not have yet.
        joystick.startPosition = new Vector3(restPosition, 0f);
        joystick.referencePosition = restPosition;
        return joystick;
    }
}
