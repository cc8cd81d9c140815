/*
 * Checks the two on-screen buttons through simulated mouse and touch input. Button builds a canvas
 * with one image and puts the component on it; a test then presses, moves and releases at two
 * fixed points, one on the image and one off it. Results are read from the flag or the events the
 * button writes, with the full list of changes compared, so that a doubled or missing report fails
 * as well.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;
using Skarnhook.Tests.Engine.UI;

namespace Skarnhook.Tests.Game.Player;

public sealed class ScreenButtonTests
{
    /// <summary>
    /// Must stay inside the 200 by 120 image made by Button, and the other point outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(640f, 360f);
    private static readonly Vector2 OffButton = new(100f, 100f);

    [Fact]
    public void InputButton_IsHeldByOnePointer_AndLetGoWhenThatPointerLifts_OrWhenDisabled()
    {
        using var host = new HeadlessHost();
        var held = new BoolData("JoystickButton");
        var button = Button<UIInputButtonListener>(host);
        button.m_virtualButton = held;
        var changes = new List<bool>();
        held.OnValueChange += changes.Add;
        host.Frame();

        host.Press(OnButton);
        // A touch lands and lifts on the same spot while the mouse still holds the button. It must
        // neither release the flag nor add a change, as the list at the end confirms.
        host.Input.SetTouch(0, OnButton);
        host.Frame();
        host.Input.SetTouch(0, null);
        host.Frame();
        Assert.True(held.Value);
        host.Release();
        Assert.False(held.Value);

        host.Press(OnButton);
        // Disabling while held has to let go, or the flag would stay true with no pointer left to
        // clear it.
        button.Enabled = false;
        Assert.False(held.Value);
        Assert.False(button.touching);
        Assert.Equal(new[] { true, false, true, false }, changes);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    public void HoldButton_ReleasedAwayFromIt_ClicksOnlyWhenClickWhenOutside(bool clickWhenOutside, bool unpressWhenExit, int clicks)
    {
        using var host = new HeadlessHost();
        var button = Button<UIHoldButton>(host);
        button.clickWhenOutside = clickWhenOutside;
        button.unpressWhenExit = unpressWhenExit;
        var clicked = 0;
        var pressed = new List<bool>();
        button.onClicked.AddListener(() => clicked++);
        button.onPressedStateChange.AddListener(pressed.Add);
        host.MoveMouse(OnButton);

        host.Press(OnButton);
        host.MoveMouse(OffButton);
        // With unpressWhenExit the press ends on leaving, yet the last case still clicks on
        // release: clickWhenOutside alone decides that.
        Assert.Equal(!unpressWhenExit, button.m_internalPressed);
        host.Release();

        Assert.Equal(clicks, clicked);
        // The false is reported once, either on leaving or on release, never at both.
        Assert.Equal(new[] { true, false }, pressed);
        Assert.False(button.m_internalPressed);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void HoldButton_CountsHeldAndHoveredTime_ScaledOrNot_AndClicksOnRelease(bool unscaledTime, float heldSeconds)
    {
        using var host = new HeadlessHost();
        host.Time.Scale = 0.5f;
        var button = Button<UIHoldButton>(host);
        button.unscaledTime = unscaledTime;
        var pressedTimes = new List<float>();
        var hovered = new List<bool>();
        var clicked = 0;
        button.onPressedTimeChange.AddListener(pressedTimes.Add);
        button.onHoveredStateChange.AddListener(hovered.Add);
        button.onClicked.AddListener(() => clicked++);
        host.MoveMouse(OnButton);

        host.Press(OnButton);
        // The press itself runs one frame, so this makes 30: 0.5 s of real time, or 0.25 s at the
        // time scale of 0.5.
        host.Frames(29);
        // Held for 30 frames; hovered since the frame before the press.
        Assert.Equal(heldSeconds, button.m_internalPressedTime, 3);
        // Hovering began one frame earlier, so it has counted 31 frames: about 0.258 s scaled.
        Assert.Equal(heldSeconds * 31f / 30f, button.m_internalHoveredTime, 3);
        host.Release();

        Assert.Equal(1, clicked);
        // The reset to zero on release is also sent to the listeners, as the last value they get.
        Assert.Equal(0f, pressedTimes[^1]);
        Assert.Equal(0f, button.m_internalPressedTime);
        host.MoveMouse(OffButton);
        Assert.Equal(new[] { true, false }, hovered);
        Assert.Equal(0f, button.m_internalHoveredTime);
    }

    /// <summary>
    /// The image gives the component a surface the pointer can hit; its size is what the two points
    /// above depend on.
    /// </summary>
    private static T Button<T>(GameHost host) where T : UIBehaviour, new()
    {
        var canvas = Canvas.Create(host);
        var image = Widgets.Image(canvas.Rect, Color.White, typeof(T).Name);
        image.Rect.SetSize(200f, 120f);
        return image.GameObject.AddComponent<T>();
    }
}
