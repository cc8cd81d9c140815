/*
 * Drives a paged view in a headless host with drags, a flick, the wheel and direct calls, then
 * checks the current page, the content offset and the page changes reported. Build supplies the
 * host, the view and the list that PageChanged fills. The page number changes when a turn is
 * decided, while an animated slide takes real time to catch up, so half a second passes before its
 * resting offset is read.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class UIPagedViewTests
{
    private const float PageWidth = 600f;

    /// <summary>
    /// The caller must dispose the host. The closing frame runs layout, so a test can read
    /// positions straight away.
    /// </summary>
    private static (HeadlessHost Host, UIPagedView View, List<int> Changes) Build(int pages = 3)
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var view = Widgets.PagedView(canvas.Rect, pages, width: PageWidth, height: 400f);
        var changes = new List<int>();
        view.PageChanged.AddListener(changes.Add);
        host.Frame();
        return (host, view, changes);
    }

    /// <summary>
    /// Gives 0 on page 0, -600 on page 1 and -1200 on page 2.
    /// </summary>
    private static float ContentLeft(UIPagedView view) => view.Content!.CanvasRect.X - view.Rect.CanvasRect.X;

    [Theory]
    [InlineData(-0.7f, 1)]
    [InlineData(-0.3f, 0)]
    [InlineData(0.4f, 0)]
    public void SlowDrag_SnapsToTheNearestPage_AndReportsEachChangeOnce(float pages, int expected)
    {
        var (host, view, changes) = Build();
        using var _ = host;
        var from = view.Center();

        // Holding for 20 frames lets the drag speed die away, so distance decides: 420 of 600
        // turns the page, 180 falls back, and a pull before the first page returns to it.
        host.Drag(from, from + new Vector2(pages * PageWidth, 0f), steps: 40, holdFrames: 20);
        host.RealSeconds(0.5f);

        Assert.Equal(expected, view.CurrentPage);
        Assert.Equal(expected == 0 ? Array.Empty<int>() : new[] { expected }, changes);
        Assert.False(view.IsSnapping);
        Assert.Equal(-expected * PageWidth, ContentLeft(view), 1);
        var second = view.Content!.Transform.GetChild(1).GameObject.GetComponent<UIRect>()!;
        Assert.Equal(new Rect(view.Rect.CanvasRect.X + PageWidth * (1 - expected), view.Rect.CanvasRect.Y, PageWidth, 400f), second.CanvasRect);
    }

    [Fact]
    public void AQuickFlick_TurnsThePageEvenWhenShort()
    {
        var (host, view, changes) = Build();
        using var _ = host;
        var from = view.Center();

        // A move of 120 is well short of half a page, so it is the speed of three quick steps that
        // turns it.
        host.Drag(from, from - new Vector2(0.2f * PageWidth, 0f), steps: 3);
        host.RealSeconds(0.5f);

        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(new[] { 1 }, changes);
    }

    [Fact]
    public void ChangePage_SnapsOverRealTime_ClampsToThePages_AndIgnoresTheCurrentOne()
    {
        var (host, view, changes) = Build();
        using var _ = host;
        // With scaled time stopped, the slide can finish only on real time.
        host.Time.Scale = 0f;

        view.ChangePage(2);
        Assert.Equal(2, view.CurrentPage);
        host.Frames(3);
        Assert.True(view.IsSnapping);
        Assert.InRange(ContentLeft(view), -2f * PageWidth + 1f, -1f);
        host.RealSeconds(0.5f);
        Assert.Equal(-2f * PageWidth, ContentLeft(view), 1);

        // Neither call is reported: page 2 is already current, and 9 is clamped to 2.
        view.ChangePage(2);
        view.ChangePage(9);
        view.PreviousPage(animate: false);
        host.Frame();

        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(-PageWidth, ContentLeft(view), 1);
        Assert.Equal(new[] { 2, 1 }, changes);
        Assert.Equal(3, view.PageCount);
    }

    [Fact]
    public void RemovingThePageShown_MovesToTheLastPageThatRemains()
    {
        var (host, view, changes) = Build();
        using var _ = host;
        view.ChangePage(2, animate: false);
        host.Frame();

        // An inactive page is not counted, so index 2 is gone and the view reports a move to 1.
        view.Content!.Transform.GetChild(2).GameObject.SetActive(false);
        host.Frames(2);

        Assert.Equal(2, view.PageCount);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(new[] { 2, 1 }, changes);
        Assert.Equal(-PageWidth, ContentLeft(view), 1);
    }

    [Fact]
    public void DraggingFromAButtonOnAPage_TurnsThePageWithoutClicking()
    {
        var (host, view, changes) = Build();
        using var _ = host;
        var page = view.Content!.Transform.GetChild(0).GameObject.GetComponent<UIRect>()!;
        var clicks = 0;
        var button = Widgets.Button(page, "Item", () => clicks++);
        host.Frame();

        // The press starts on the button, and turning it into a page drag must cancel the click.
        host.Drag(button.Center(), button.Center() - new Vector2(0.8f * PageWidth, 0f), steps: 30, holdFrames: 10);
        host.RealSeconds(0.5f);

        Assert.Equal(0, clicks);
        Assert.Equal(new[] { 1 }, changes);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void TheWheel_TurnsOnePagePerNotch_AddsUpTouchpadFractions_AndStopsAtTheEnds()
    {
        var (host, view, changes) = Build();
        using var _ = host;
        host.MoveMouse(view.Center());

        // The rows share one view, so state carries over: -0.4 turns nothing, then -0.7 makes -1.1
        // and turns to page 2. A wheel of 3 in one frame still turns back only one page.
        foreach (var (wheel, page) in new (Vector2, int)[]
        {
            (new(0f, -1f), 1),
            (new(0f, -0.4f), 1),
            (new(0f, -0.7f), 2),
            (new(0f, -1f), 2),
            (new(0f, 3f), 1),
            (new(1f, 0.2f), 0),
        })
        {
            host.Input.AddMouseWheel(wheel);
            host.Frame();
            Assert.Equal(page, view.CurrentPage);
        }
        host.RealSeconds(0.5f);
        Assert.Equal(0f, ContentLeft(view), 1);
        Assert.Equal(new[] { 1, 2, 1, 0 }, changes);
    }
}
