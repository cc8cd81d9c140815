/*
 * Checks how pointer input reaches UI objects: which object is hit, which ancestor handles the
 * event, and when a press counts as a click. The tests feed mouse or touch input to a headless
 * host, whose frames turn it into events, then read click counters, selection states or a log.
 * Where draw order or alpha matters, a recording renderer captures the draw calls. Layout needs a
 * frame before a button's centre can serve as a target.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class UIPointerEventTests
{
    [Theory]
    [InlineData(0f, true, 1)]
    [InlineData(6f, true, 1)]
    [InlineData(40f, true, 0)]
    [InlineData(0f, false, 0)]
    public void Button_ClicksOnceOnlyWhenReleasedNearThePressWhileInteractable(float moveBy, bool interactable, int expectedClicks)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var clicks = 0;
        var button = Widgets.Button(canvas.Rect, "Play", () => clicks++);
        // At 300 wide the button still contains a point 40 from its centre, so the 40 case loses
        // its click through the distance moved, not by leaving the button.
        button.Rect.SizeDelta = new Vector2(300f, 100f);
        button.Interactable = interactable;
        host.Frame();

        var at = button.Center();
        host.Drag(at, at + new Vector2(moveBy, 0f), steps: moveBy == 0f ? 1 : 4);
        host.Frames(3);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void ReleaseAwayFromTheButton_DoesNotClick_AndTheButtonShowsPressedOnlyWhileHeldOverIt()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var clicks = 0;
        var button = Widgets.Button(canvas.Rect, "Small", () => clicks++);
        button.Rect.SizeDelta = new Vector2(20f, 20f);
        host.Frame();
        var at = button.Center();

        host.MoveMouse(at);
        Assert.Equal(UISelectionState.Highlighted, button.SelectionState);
        host.Press(at);
        Assert.Equal(UISelectionState.Pressed, button.SelectionState);
        // (9, 9) is still inside the 20 by 20 button, whose edges lie 10 from the centre; (12, 0)
        // is 2 outside, so the button drops its pressed look while the mouse is still down.
        host.Input.SetMousePosition(at + new Vector2(9f, 9f));
        host.Frame();
        host.Input.SetMousePosition(at + new Vector2(12f, 0f));
        host.Frame();
        Assert.Equal(UISelectionState.Normal, button.SelectionState);
        host.Release();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Events_GoToTheNearestHandlerUpTheHierarchy_InTheUsualOrder()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var panel = Widgets.Panel(canvas.Rect);
        // The log sits on the panel while the pointer hits the icon, so events must climb to the
        // parent to be recorded.
        var log = panel.GameObject.AddComponent<EventLog>();
        var icon = Widgets.Image(panel.Rect, Color.Red, "Icon");
        host.Frame();
        var at = icon.Center();

        host.Click(at);
        Assert.Equal("enter down up click", log.Joined);
        // The event carries both the panel that handled it and the icon that was hit.
        Assert.Equal(new EventLog.Snapshot(0, at, panel.GameObject, icon.GameObject, false), log.Last);

        log.Events.Clear();
        host.Drag(at, at + new Vector2(0f, 60f), steps: 6);
        // No second enter comes because the pointer never left, and a drag replaces the click. Up
        // arrives before end.
        Assert.Equal("down begin drag up end", log.Joined);
        Assert.True(log.Last.Dragging);

        log.Events.Clear();
        host.MoveMouse(new Vector2(5f, 5f));
        Assert.Equal("exit", log.Joined);
    }

    [Fact]
    public void OverlappingCanvases_TheHighestSortingOrderTakesThePointer_AndIsDrawnLast()
    {
        using var host = UIFixture.RecordingHost(out var renderer);
        var low = Canvas.Create(host, "Low", sortingOrder: 1);
        var high = Canvas.Create(host, "High", sortingOrder: 5);
        var lowClicks = 0;
        var highClicks = 0;
        var lowButton = Widgets.Button(low.Rect, "Low", () => lowClicks++);
        var highButton = Widgets.Button(high.Rect, "High", () => highClicks++);
        // Created first, drawn after the low canvas all the same.
        var highPanel = Widgets.Image(high.Rect, Color.Blue, "Back");
        // As first sibling the blue image is drawn before the button, so it lies behind the High
        // label.
        highPanel.Transform.SetAsFirstSibling();
        host.Frame();

        host.Click(lowButton.Center());

        Assert.Equal((0, 1), (lowClicks, highClicks));
        // Text is drawn over a faint shadow copy; the bright calls are the labels themselves.
        var texts = renderer.Calls.Where(c => c.Kind == "text" && c.Color.R > 0.5f).Select(c => c.Text).ToList();
        Assert.Equal(new[] { "Low", "High" }, texts);
        var back = renderer.Calls.FindIndex(c => c.Color == Color.Blue);
        // The bounds put the blue image strictly after the last Low text and before the first High
        // text; an index of -1 for a missing image would fail too.
        Assert.InRange(back, renderer.Calls.FindLastIndex(c => c.Text == "Low") + 1, renderer.Calls.FindIndex(c => c.Text == "High") - 1);
        // The click proves something only if the two buttons really overlap.
        Assert.True(highButton.Rect.Overlaps(lowButton.Rect));
    }

    [Fact]
    public void CanvasGroups_MultiplyAlpha_BlockInteraction_AndCanLetPointersThrough()
    {
        using var host = UIFixture.RecordingHost(out var renderer);
        var canvas = Canvas.Create(host);
        var outer = Widgets.Rect(canvas.Rect, "Outer").Stretch();
        var outerGroup = outer.GameObject.AddComponent<UICanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = Widgets.Rect(outer, "Inner").Stretch();
        var innerGroup = inner.GameObject.AddComponent<UICanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var clicks = 0;
        var button = Widgets.Button(inner, "Go", () => clicks++);
        host.Frame();

        var background = renderer.Calls.First(c => c.Kind == "rounded" && c.Rect == button.Rect.ScreenRect);
        // Nested groups multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, background.Color.A, 3);

        outerGroup.Interactable = false;
        host.Click(button.Center());
        Assert.Equal(0, clicks);
        Assert.Equal(UISelectionState.Disabled, button.SelectionState);
        // A group that is not interactable still catches the pointer, so the mouse counts as being
        // over the UI.
        Assert.True(EventSystem.For(host).IsPointerOverUI(0));

        outerGroup.Interactable = true;
        host.Click(button.Center());
        Assert.Equal(1, clicks);

        // The cover is added last, so it lies over the button. Its group blocks pointers until
        // told not to, after which the click falls through to the button.
        var cover = Widgets.Image(canvas.Rect, Color.Black, "Cover");
        cover.Rect.Stretch();
        var coverGroup = cover.GameObject.AddComponent<UICanvasGroup>();
        host.Click(button.Center());
        Assert.Equal(1, clicks);
        coverGroup.BlocksPointer = false;
        host.Click(button.Center());
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Touches_ClickButtonsAndAreClaimedWhileDown()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var clicks = 0;
        var button = Widgets.Button(canvas.Rect, "Tap", () => clicks++);
        host.Frame();
        var events = EventSystem.For(host);

        // Touch 0 shows up as pointer 1, since 0 is the mouse's number.
        host.Input.SetTouch(0, button.Center());
        host.Frame();
        Assert.True(events.IsPointerClaimed(1));
        Assert.Equal(UISelectionState.Pressed, button.SelectionState);
        host.Input.SetTouch(0, null);
        host.Frame();
        host.Frame();

        Assert.Equal(1, clicks);
        Assert.False(events.IsPointerClaimed(1));
        // A lifted finger leaves no hover behind, so the state is Normal and not Highlighted.
        Assert.Equal(UISelectionState.Normal, button.SelectionState);
    }

    [Fact]
    public void InactiveObjects_AndRaycastTargetOff_AreNotHit()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var clicks = 0;
        var button = Widgets.Button(canvas.Rect, "Under", () => clicks++);
        var over = Widgets.Image(canvas.Rect, Color.Gray, "Over");
        over.Rect.Stretch();
        host.Frame();

        host.Click(button.Center());
        // The image has no click handler of its own, yet it takes the hit because it lies over the
        // button.
        Assert.Equal(0, clicks);

        over.RaycastTarget = false;
        host.Click(button.Center());
        Assert.Equal(1, clicks);

        button.GameObject.SetActive(false);
        host.Click(button.Center());
        Assert.Equal(1, clicks);
        // Null shows that neither the inactive button nor the image with raycasting off is found.
        Assert.Null(canvas.Raycast(button.Center()));
    }
}
