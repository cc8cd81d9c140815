/*
 * Drags a simulated mouse over a swipe area that fills the canvas and checks the direction it
 * writes to its axis when the button lifts. Area builds the interface and returns the axis; Drag
 * plays the gesture frame by frame.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public class SwipeGestureTests
{
    /// <summary>
    /// Screen y runs down and the axis runs up, so y changes sign. From (700, 500) to (400, 200) is
    /// (-300, -300) on screen and gives (-0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(300f, 360f, 700f, 360f, 1f, 0f)]
    [InlineData(640f, 200f, 640f, 500f, 0f, -1f)]
    [InlineData(700f, 500f, 400f, 200f, -0.70710677f, 0.70710677f)]
    public void AFlickWritesItsDirectionWithYUp(float x0, float y0, float x1, float y1, float ax, float ay)
    {
        using var host = new HeadlessHost();
        var axis = Area(host, out _);
        Drag(host, new Vector2(x0, y0), new Vector2(x1, y1), frames: 6);
        Assert.Equal(ax, axis.Value.X, 4);
        Assert.Equal(ay, axis.Value.Y, 4);
    }

    [Fact]
    public void AShortFlickOrASlowDragWritesNothing()
    {
        using var host = new HeadlessHost();
        var axis = Area(host, out var swipe);
        // Its length is about 0.71, which no unit direction has, so any write by the swipe would
        // show.
        axis.Value = new Vector2(0.5f, 0.5f);

        // 1.5 cm at 96 dots per inch is about 57 pixels.
        Drag(host, new Vector2(600f, 360f), new Vector2(650f, 360f), frames: 4);
        Assert.Equal(new Vector2(0.5f, 0.5f), axis.Value);
        Assert.False(swipe.Touching);

        // A long way, but all of it more than a quarter of a second before the lift.
        var input = host.Input;
        Drag(host, new Vector2(200f, 360f), new Vector2(900f, 360f), frames: 4, lift: false);
        host.RealSeconds(0.5f);
        // Only these 20 pixels are recent at the lift, fewer than the 57 a flick needs.
        input.SetMousePosition(new Vector2(920f, 360f));
        host.Frame();
        input.SetMouseButton(MouseButton.Left, false);
        host.Frame();
        Assert.Equal(new Vector2(0.5f, 0.5f), axis.Value);
    }

    private static Vector2Data Area(GameHost host, out UISwipe swipe)
    {
        var canvas = Canvas.Create(host, "Interface");
        var image = Widgets.Image(canvas.Rect, Color.Clear, "SwipeArea");
        image.Rect.Stretch();
        swipe = image.GameObject.AddComponent<UISwipe>();
        swipe.axis = new Vector2Data("SwipeAxis");
        return swipe.axis;
    }

    /// <summary>
    /// With lift false the button stays down, and the caller must release it.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int frames, bool lift = true)
    {
        var input = host.Input;
        input.SetMousePosition(from);
        input.SetMouseButton(MouseButton.Left, true);
        host.Frame();
        for (var i = 1; i <= frames; i++)
        {
            input.SetMousePosition(Vector2.Lerp(from, to, (float)i / frames));
            host.Frame();
        }
        if (!lift) return;
        input.SetMouseButton(MouseButton.Left, false);
        host.Frame();
    }
}
