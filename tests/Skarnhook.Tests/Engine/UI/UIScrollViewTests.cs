/*
 * Checks a vertical scroll view 300 high whose 20 buttons make a list 1168 high. Build returns the
 * host, the view, its rows and a click count per row, and the tests scroll by position, drag or
 * wheel. Content moves up as its Y position goes negative, so the resting range is -868 to 0. The
 * list can keep moving after a drag is released, so those tests let real time pass before they
 * check where it settles.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class UIScrollViewTests
{
    private static (HeadlessHost Host, UIScrollView View, UIButton[] Rows, int[] Clicks) Build()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var view = Widgets.ScrollView(canvas.Rect, width: 400f, height: 300f);
        var rows = new UIButton[20];
        var clicks = new int[20];
        for (var i = 0; i < rows.Length; i++)
        {
            // The closures would share the loop variable, so each gets its own copy.
            var index = i;
            rows[i] = Widgets.Button(view.Content!, "Row " + i, () => clicks[index]++);
            rows[i].Rect.SizeDelta = new Vector2(10f, 50f);
        }
        host.Frame();
        return (host, view, rows, clicks);
    }

    [Fact]
    public void Content_GrowsWithItsRows_AndClipsThemForDrawingAndPointers()
    {
        var (host, view, rows, clicks) = Build();
        using var _ = host;

        // 20 rows of 50 with 8 between and 8 padding each end.
        Assert.Equal(1168f, view.Content!.Size.Y, 1);
        // Row 10 is centred at 8 + 10 * 58 + 25 = 613, far below the view. Halfway through the 868
        // range it moves up 434, to 179, and can be clicked.
        var hidden = rows[10].Center();
        Assert.False(view.Rect.Contains(hidden));
        host.Click(hidden);
        Assert.Equal(0, clicks[10]);

        view.NormalizedPosition = new Vector2(0f, 0.5f);
        host.Frame();
        Assert.True(view.Rect.Contains(rows[10].Center()));
        host.Click(rows[10].Center());
        Assert.Equal(1, clicks[10]);
    }

    [Fact]
    public void Drag_ScrollsWithTheFinger_ThenCoastsAndStopsInsideTheEnds()
    {
        var (host, view, _, clicks) = Build();
        using var __ = host;
        var from = view.Center();

        host.Drag(from, from - new Vector2(0f, 200f), steps: 10);
        var released = view.Content!.AnchoredPosition.Y;
        // A drag of 200 moves the list by about 200, with room for a little coasting by the time
        // it is read.
        Assert.InRange(released, -260f, -199f);
        host.RealSeconds(5f);

        Assert.True(view.Content.AnchoredPosition.Y < released);
        Assert.InRange(view.Content.AnchoredPosition.Y, -(1168f - 300f), 0f);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.Equal(0, clicks.Sum());
    }

    [Fact]
    public void PullingPastTheTop_StretchesLess_ThenSpringsBack()
    {
        var (host, view, _, _) = Build();
        using var __ = host;
        var from = view.Center();

        host.Drag(from, from + new Vector2(0f, 150f), steps: 10, holdFrames: 5);
        var pulled = view.Content!.AnchoredPosition.Y;
        // Past the end the list gives way by less than the 150 pulled.
        Assert.InRange(pulled, 10f, 140f);
        host.RealSeconds(1.5f);

        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void MouseWheel_ScrollsTheViewUnderTheMouse()
    {
        var (host, view, _, _) = Build();
        using var __ = host;
        host.MoveMouse(view.Center());

        host.Input.AddMouseWheel(new Vector2(0f, -3f));
        host.Frame();

        Assert.Equal(-3f * view.ScrollSensitivity, view.Content!.AnchoredPosition.Y, 1);
        // Ten notches would pass the top, but the wheel stops at 0 without the stretch a drag
        // allows.
        host.Input.AddMouseWheel(new Vector2(0f, 10f));
        host.Frame();
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 1);
    }
}
