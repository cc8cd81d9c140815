/*
 * Presses, drags and lifts a pointer on on-screen joysticks and checks the axis and button values
 * they write. The Joystick helper builds a full-screen stick on a new canvas and runs a frame, and
 * Move sets the pointer and runs the frame in which the stick reacts. Drags are in screen pixels
 * with y growing downwards, while the axis grows upwards, so expected y values change sign. The
 * slingshot variant has its own limit and a band drawn between base and knob.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;
using Skarnhook.Tests.Engine.UI;

namespace Skarnhook.Tests.Game.Player;

public sealed class JoystickTests
{
    // The headless screen matches the canvas reference size, so canvas units are pixels.
    private static readonly Vector2 Centre = new(640f, 360f);
    /// <summary>
    /// Away from the centre on both axes, so a dynamic stick that failed to move under the finger
    /// would give itself away.
    /// </summary>
    private static readonly Vector2 PressAt = new(600f, 420f);

    /// <summary>
    /// The drag (-300, 400) is 500 long, so it is cut to the radius and becomes (-0.6, -0.8), with
    /// y turned over. A radius of zero must give a zero axis instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 100f, 0.5f, 0f)]
    [InlineData(200f, 0f, 100f, 1f, 0f)]
    [InlineData(0f, -60f, 100f, 0f, 0.6f)]
    [InlineData(-300f, 400f, 100f, -0.6f, -0.8f)]
    [InlineData(30f, 40f, 0f, 0f, 0f)]
    public void Drag_WritesTheDeflection_CappedAtTheRadius(float dx, float dy, float radius, float axisX, float axisY)
    {
        using var host = new HeadlessHost();
        var (joystick, axis, button) = Joystick(host, dynamic: true, floating: false, radius);

        host.Press(PressAt);
        Assert.True(button.Value);
        // Pressing alone doesn't steer: a dynamic stick takes the finger's place as its centre, so
        // the deflection starts at zero.
        Assert.Equal(Vector2.Zero, axis.Value);
        Move(host, PressAt + new Vector2(dx, dy));

        AssertNear(new Vector2(axisX, axisY), axis.Value);
        // The knob sits the deflection away from the centre, in local units with y down.
        var knobOffset = joystick.handle!.AnchoredPosition - joystick.referencePosition;
        AssertNear(new Vector2(axisX, -axisY) * radius, knobOffset);
        Assert.Equal(joystick.referencePosition, joystick.background!.AnchoredPosition);
    }

    /// <summary>
    /// A drag of 200 on a radius of 100 pulls a floating centre 100 along. Coming back to 150 then
    /// leaves 50 of 100, or 0.5, while a centre that stayed put still sees 150 and remains capped
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void Floating_DragsTheCentreAlong_SoComingBackSteersAtOnce(bool floating, float axisAfterComingBack)
    {
        using var host = new HeadlessHost();
        var (joystick, axis, _) = Joystick(host, dynamic: true, floating, radius: 100f);
        host.Press(PressAt);
        var pressedCentre = joystick.referencePosition;

        Move(host, PressAt + new Vector2(200f, 0f));
        AssertNear(Vector2.UnitX, axis.Value);
        var movedBy = joystick.referencePosition - pressedCentre;
        AssertNear(floating ? new Vector2(100f, 0f) : Vector2.Zero, movedBy);

        Move(host, PressAt + new Vector2(150f, 0f));
        AssertNear(new Vector2(axisAfterComingBack, 0f), axis.Value);
    }

    /// <summary>
    /// The press is 60 right of the centre and the drag adds 1. Measured from the finger that is 1
    /// / 100 = 0.01, measured from the fixed centre 61 / 100 = 0.61.
    /// </summary>
    [Theory]
    [InlineData(true, 0.01f)]
    [InlineData(false, 0.61f)]
    public void FirstDrag_IsMeasuredFromTheFingerWhenDynamic_ElseFromTheFixedCentre(bool dynamic, float axisX)
    {
        using var host = new HeadlessHost();
        var (_, axis, _) = Joystick(host, dynamic, floating: false, radius: 100f);
        var away = Centre + new Vector2(60f, 0f);

        host.Press(away);
        Move(host, away + new Vector2(1f, 0f));

        AssertNear(new Vector2(axisX, 0f), axis.Value);
    }

    [Fact]
    public void HeldState_IsTheButton_AndOnlyTheHoldingPointerCounts()
    {
        using var host = new HeadlessHost();
        var (joystick, axis, button) = Joystick(host, dynamic: true, floating: false, radius: 100f);
        host.Press(PressAt);
        Move(host, PressAt + new Vector2(40f, 0f));

        // A second finger pressing, dragging and lifting changes nothing.
        host.Input.SetTouch(0, new Vector2(200f, 200f));
        host.Frame();
        host.Input.SetTouch(0, new Vector2(260f, 200f));
        host.Frame();
        host.Input.SetTouch(0, null);
        host.Frame();
        Assert.True(button.Value);
        AssertNear(new Vector2(0.4f, 0f), axis.Value);
        Assert.Equal(0, joystick.currentPointerId);

        // Read before the lift, because the knob has to return to the centre of this press and not
        // to the stick's starting place.
        var centre = joystick.referencePosition;
        host.Release();
        Assert.False(button.Value);
        Assert.Equal(Vector2.Zero, axis.Value);
        Assert.False(joystick.touching);
        Assert.Equal(centre, joystick.handle!.AnchoredPosition);
    }

    [Fact]
    public void DisablingAHeldJoystick_WritesTheIdleValues_AndReturnsTheCentreToItsStart()
    {
        using var host = new HeadlessHost();
        var (joystick, axis, button) = Joystick(host, dynamic: true, floating: false, radius: 100f);
        host.Press(PressAt);
        Move(host, PressAt + new Vector2(0f, 70f));

        // No pointer is lifted and no frame follows, so disabling has to write the idle values at
        // once. Otherwise the button would stay held and the axis would keep steering.
        joystick.Enabled = false;

        Assert.False(button.Value);
        Assert.Equal(Vector2.Zero, axis.Value);
        var start = new Vector2(joystick.startPosition.X, joystick.startPosition.Y);
        Assert.Equal(start, joystick.background!.AnchoredPosition);
        Assert.Equal(start, joystick.handle!.AnchoredPosition);
    }

    [Fact]
    public void ScreenFractionRadius_IsAFractionOfTheScreenWidth()
    {
        using var host = new HeadlessHost(screenWidth: 1080, screenHeight: 1920);
        var (joystick, axis, _) = Joystick(host, dynamic: true, floating: false, radius: 0.1f);
        // With this flag the radius is a share of the screen: 0.1 of the 1080 width is 108,
        // whereas the height would give 192.
        joystick.radiusIsScreenPercent = true;
        var at = new Vector2(540f, 1500f);

        host.Press(at);
        // Far more than 108 pixels, so the knob's distance from the centre shows the limit itself.
        Move(host, at + new Vector2(900f, 0f));

        Assert.Equal(108f, joystick.Radius, 3);
        Assert.Equal(108f, (joystick.handle!.AnchoredPosition - joystick.referencePosition).Length(), 2);
        AssertNear(Vector2.UnitX, axis.Value);
    }

    [Fact]
    public void Slingshot_LimitsEachAxisByTheRadius_AndStretchesItsBandWhileHeld()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var axis = new Vector2Data("Aim");
        var button = new BoolData("AimHeld");
        var sling = VirtualControls.CreateSlingshotJoystick(canvas.Rect, axis, button, radius: 100f, linePoints: 5);
        host.Frame();
        var band = sling.lineRenderer!;
        Assert.False(band.Enabled);

        host.Press(Centre);
        Move(host, Centre + new Vector2(300f, -50f));

        // Each axis is cut separately: 300 / 100 becomes 1 and 50 / 100 stays 0.5. A circular
        // limit would have shortened both to a total length of 1.
        AssertNear(new Vector2(1f, 0.5f), axis.Value);
        Assert.True(band.Enabled);
        Assert.Equal(5, band.PositionCount);
        var baseAt = sling.background!.AnchoredPosition;
        var knobAt = sling.handle!.AnchoredPosition;
        AssertNear(baseAt, Flat(band.GetPosition(0)));
        // With five points, index 2 is halfway along the band, so it must lie midway between base
        // and knob.
        AssertNear(Vector2.Lerp(baseAt, knobAt, 0.5f), Flat(band.GetPosition(2)));
        AssertNear(knobAt, Flat(band.GetPosition(4)));
        // Pulled to the limit: the band takes the full-pull colour.
        var max = sling.lineMaxColor;
        Assert.Equal(new[] { max.R, max.G, max.B, max.A }, new[] { band.StartColor.R, band.StartColor.G, band.StartColor.B, band.StartColor.A }, (a, b) => MathF.Abs(a - b) < 1e-4f);

        host.Release();
        Assert.False(band.Enabled);
        Assert.False(button.Value);
        Assert.Equal(Vector2.Zero, axis.Value);
    }

    [Fact]
    public void TheRingAndKnob_ShowWhereTheFingerComesDown_AndFadeWhenItLifts()
    {
        using var host = new HeadlessHost();
        var (joystick, _, _) = Joystick(host, dynamic: true, floating: false, radius: 100f);
        var ring = joystick.background!.GetComponent<UICanvasGroup>()!;
        host.Frame();
        // The ring is invisible until the first press.
        Assert.Equal(0f, ring.Alpha);

        host.Press(PressAt);
        host.RealSeconds(0.3f);
        Assert.Equal(1f, ring.Alpha);
        AssertNear(PressAt, joystick.background.ScreenRect.Center);

        host.Release();
        host.RealSeconds(0.3f);
        Assert.Equal(0f, ring.Alpha);
    }

    /// <summary>
    /// Full screen makes a press anywhere count, which the tests rely on when they press away from
    /// the middle. The values are new for each call, so tests share none of them.
    /// </summary>
    private static (UIJoystick Joystick, Vector2Data Axis, BoolData Button) Joystick(HeadlessHost host, bool dynamic, bool floating, float radius)
    {
        var canvas = Canvas.Create(host);
        var axis = new Vector2Data("JoystickAxis");
        var button = new BoolData("JoystickButton");
        var joystick = VirtualControls.CreateJoystick(canvas.Rect, axis, button, fullScreen: true, dynamic, floating, radius);
        host.Frame();
        return (joystick, axis, button);
    }

    private static void Move(GameHost host, Vector2 to)
    {
        host.Input.SetMousePosition(to);
        host.Frame();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// A NaN or infinite component fails this check, which matters for the row with a radius of
    /// zero.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f && float.IsFinite(actual.X) && float.IsFinite(actual.Y), $"expected {expected}, got {actual}");
}
