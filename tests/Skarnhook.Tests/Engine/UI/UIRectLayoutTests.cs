/*
 * Checks where the layout code puts rectangles: anchors, pivots, canvas scaling, content insets,
 * transform scale and the vertical, horizontal and grid layouts. Tests build a tree, run layout
 * through UpdateLayout or a host frame, and compare CanvasRect or ScreenRect with positions worked
 * out by hand. Y grows downwards. The default host screen of 1280 by 720 gives a scale of 1, so
 * canvas units and pixels agree unless a test picks another size.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class UIRectLayoutTests
{
    /// <summary>
    /// Being a float, this selects the overload that allows an absolute difference; an integer
    /// there would mean decimal places.
    /// </summary>
    private const float Tolerance = 0.01f;

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    // Twice as wide, same height: halfway between matching width (x2) and height (x1) in log space.
    [InlineData(2560, 720, 1.4142135f)]
    public void AnchorsPivotAndSize_PlaceRectanglesInCanvasUnitsScaledToTheScreen(int width, int height, float scale)
    {
        using var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var canvas = Canvas.Create(host);
        // The lower right corner sits 20 in from the canvas corner, so at 1280 by 720 the
        // rectangle starts at 1280 - 20 - 200 = 1060 and 720 - 20 - 100 = 600.
        var corner = Widgets.Rect(canvas.Rect, "Corner").Place(UIAlignment.LowerRight, 200f, 100f, -20f, -20f);
        var stretched = Widgets.Rect(canvas.Rect, "Stretched").Stretch(10f, 20f, 30f, 40f);
        var band = Widgets.Rect(canvas.Rect, "Band");
        // The anchors span half the width and meet at mid height. A zero X size delta keeps the
        // full span, and a pivot Y of 1 ties the position to the bottom edge: for a height of 720
        // that edge is 360 + 10 = 370 and the top is 320.
        band.SetAnchors(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f));
        band.Pivot = new Vector2(0.5f, 1f);
        band.SizeDelta = new Vector2(0f, 50f);
        band.AnchoredPosition = new Vector2(0f, 10f);
        canvas.UpdateLayout();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var w = width / scale;
        var h = height / scale;
        AssertRect(new Rect(w - 220f, h - 120f, 200f, 100f), corner.CanvasRect);
        AssertRect(new Rect(10f, 20f, w - 40f, h - 60f), stretched.CanvasRect);
        AssertRect(new Rect(w * 0.25f, h * 0.5f + 10f - 50f, w * 0.5f, 50f), band.CanvasRect);
        AssertRect(Scaled(corner.CanvasRect, scale), corner.ScreenRect);
    }

    [Fact]
    public void ScreenResize_RelaysOutWithoutBeingAsked()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var corner = Widgets.Rect(canvas.Rect).Place(UIAlignment.LowerRight, 200f, 100f, -20f, -20f);
        host.Frame();
        AssertRect(new Rect(1060f, 600f, 200f, 100f), corner.ScreenRect);

        // The scale becomes 1.5, and the next frame must notice by itself: 1060 * 1.5 = 1590 and
        // 600 * 1.5 = 900.
        host.NullRenderer.ScreenSize = new Vector2(1920f, 1080f);
        host.Frame();

        AssertRect(new Rect(1590f, 900f, 300f, 150f), corner.ScreenRect);
    }

    [Fact]
    public void ContentInsets_KeepTheRootsChildrenOffTheStrip_AndLettingGoPutsThemBack()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var corner = Widgets.Rect(canvas.Rect).Place(UIAlignment.LowerRight, 200f, 100f, -20f, -20f);
        var inner = Widgets.Rect(corner).Place(UIAlignment.LowerCenter, 50f, 10f);
        host.Frame();

        // A bottom inset of 64 lifts the corner from 600 to 536. The nested rectangle moves with
        // its parent and is not inset again: 536 + 100 - 10 = 626. The root keeps the whole
        // screen.
        canvas.ContentInsets = new UIPadding(0f, 0f, 0f, 64f);
        host.Frame();
        AssertRect(new Rect(1060f, 536f, 200f, 100f), corner.ScreenRect);
        AssertRect(new Rect(1135f, 626f, 50f, 10f), inner.ScreenRect);
        AssertRect(new Rect(0f, 0f, 1280f, 720f), canvas.Rect.ScreenRect);

        canvas.ContentInsets = default;
        host.Frame();
        AssertRect(new Rect(1060f, 600f, 200f, 100f), corner.ScreenRect);
    }

    [Fact]
    public void TransformScale_ScalesTheSubtreeAboutThePivot_AndPointsConvertBothWays()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var panel = Widgets.Rect(canvas.Rect, "Panel").Place(UIAlignment.UpperLeft, 200f, 100f, 100f, 100f);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        // With a centred pivot the position names the centre, so (200, 150) keeps the panel's
        // upper left corner at (100, 100).
        panel.AnchoredPosition = new Vector2(200f, 150f);
        var child = Widgets.Rect(panel, "Child").Place(UIAlignment.UpperLeft, 50f, 20f, 10f, 10f);
        canvas.UpdateLayout();
        AssertRect(new Rect(110f, 110f, 50f, 20f), child.CanvasRect);

        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        canvas.UpdateLayout();

        // Doubling about (200, 150) puts the panel at 200 - 200 = 0 and 150 - 100 = 50. The
        // child's offset of 10 doubles too, giving 20 and 70.
        AssertRect(new Rect(0f, 50f, 400f, 200f), panel.CanvasRect);
        AssertRect(new Rect(20f, 70f, 100f, 40f), child.CanvasRect);
        // Local points are measured from the pivot: 200 - 30 * 2 = 140 and 150 + 12 * 2 = 174.
        var local = new Vector2(-30f, 12f);
        var screen = panel.LocalToScreenPoint(local);
        Assert.Equal(new Vector2(140f, 174f), screen);
        Assert.Equal(local, panel.ScreenToLocalPoint(screen));
        Assert.True(panel.Contains(new Vector2(399f, 249f)));
        Assert.False(panel.Contains(new Vector2(401f, 100f)));
        Assert.True(panel.Overlaps(child));
    }

    [Fact]
    public void VerticalLayout_StacksActiveChildren_FitsItsHeight_AndFollowsChanges()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var list = Widgets.Rect(canvas.Rect, "List").Place(UIAlignment.UpperLeft, 300f, 10f, 0f, 0f);
        var layout = list.GameObject.AddComponent<UIVerticalLayout>();
        layout.Padding = UIPadding.All(5f);
        layout.Spacing = 10f;
        layout.ControlChildWidth = true;
        layout.FitContent = true;
        var a = Widgets.Rect(list, "A", 50f, 30f);
        var b = Widgets.Rect(list, "B", 50f, 40f);
        var c = Widgets.Rect(list, "C", 50f, 50f);
        canvas.UpdateLayout();

        // Padding 5 + 5, rows 30 + 40 + 50 and two gaps of 10 make 150. The width is 300 less the
        // padding, 290.
        Assert.Equal(150f, list.Size.Y, Tolerance);
        AssertRect(new Rect(5f, 5f, 290f, 30f), a.CanvasRect);
        AssertRect(new Rect(5f, 45f, 290f, 40f), b.CanvasRect);
        AssertRect(new Rect(5f, 95f, 290f, 50f), c.CanvasRect);

        b.GameObject.SetActive(false);
        a.SizeDelta = new Vector2(50f, 60f);
        canvas.UpdateLayout();

        // An inactive child gives up its gap as well as its height: 5 + 60 + 10 + 50 + 5 = 130.
        Assert.Equal(130f, list.Size.Y, Tolerance);
        AssertRect(new Rect(5f, 75f, 290f, 50f), c.CanvasRect);
    }

    [Fact]
    public void HorizontalLayout_AlignsTheRowAndSharesTheWidthWhenControlling()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var row = Widgets.Rect(canvas.Rect, "Row").Place(UIAlignment.UpperLeft, 400f, 100f);
        var layout = row.GameObject.AddComponent<UIHorizontalLayout>();
        layout.Spacing = 20f;
        layout.ChildAlignment = UIAlignment.MiddleRight;
        var a = Widgets.Rect(row, "A", 100f, 40f);
        var b = Widgets.Rect(row, "B", 60f, 20f);
        canvas.UpdateLayout();

        // The children need 100 + 20 + 60 = 180, so right alignment starts them at 400 - 180 =
        // 220. Each is centred in height: (100 - 40) / 2 = 30.
        AssertRect(new Rect(220f, 30f, 100f, 40f), a.CanvasRect);
        AssertRect(new Rect(340f, 40f, 60f, 20f), b.CanvasRect);

        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        canvas.UpdateLayout();

        // The children's own sizes no longer count: each gets (400 - 20) / 2 = 190 and the full
        // height.
        AssertRect(new Rect(0f, 0f, 190f, 100f), a.CanvasRect);
        AssertRect(new Rect(210f, 0f, 190f, 100f), b.CanvasRect);
    }

    [Fact]
    public void GridLayout_FillsRowsWithAsManyColumnsAsFit()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var grid = Widgets.Rect(canvas.Rect, "Grid").Place(UIAlignment.UpperLeft, 330f, 10f);
        var layout = grid.GameObject.AddComponent<UIGridLayout>();
        layout.CellSize = new Vector2(100f, 50f);
        layout.Spacing = new Vector2(10f, 10f);
        layout.FitContent = true;
        var cells = new UIRect[5];
        for (var i = 0; i < cells.Length; i++) cells[i] = Widgets.Rect(grid, "Cell" + i, 1f, 1f);
        canvas.UpdateLayout();

        // Three columns take 3 * 100 + 2 * 10 = 320 of the 330; a fourth would need 430. Five
        // cells make two rows: 50 + 10 + 50 = 110.
        Assert.Equal(110f, grid.Size.Y, Tolerance);
        AssertRect(new Rect(220f, 0f, 100f, 50f), cells[2].CanvasRect);
        AssertRect(new Rect(110f, 60f, 100f, 50f), cells[4].CanvasRect);
    }

    private static Rect Scaled(Rect r, float k) => new(r.X * k, r.Y * k, r.Width * k, r.Height * k);

    /// <summary>
    /// The 0.05 margin absorbs float rounding from scales such as 1.4142135. A NaN fails, since
    /// comparing it gives false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.05f && MathF.Abs(expected.Y - actual.Y) < 0.05f
            && MathF.Abs(expected.Width - actual.Width) < 0.05f && MathF.Abs(expected.Height - actual.Height) < 0.05f,
            $"Expected {expected}, got {actual}");
    }
}
