/*
 * Checks that pointer, keys and gamepad all steer through the same two catalogue values,
 * JoystickAxis and JoystickButton, and how they share them. Controls sets up the on-screen
 * joystick together with the desktop controls; the tests then feed raw input to the host, run a
 * frame and read the two values. Keys take over from a held pointer and give way to it again when
 * released, and a device that is not in use must leave the values untouched.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;
using Skarnhook.Tests.Engine.UI;

namespace Skarnhook.Tests.Game.Player;

public sealed class DesktopControlsTests
{
    /// <summary>
    /// Where the pointer goes down. The joystick measures its deflection from here, so the tests
    /// give their moves as offsets from this point.
    /// </summary>
    private static readonly Vector2 PressAt = new(640f, 500f);

    public enum Device
    {
        Mouse,
        Keys,
        Arrows,
        Gamepad,
    }

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keys)]
    [InlineData(Device.Arrows)]
    [InlineData(Device.Gamepad)]
    public void EveryDevice_SteersAndActs_ThroughTheSameDataValues(Device device)
    {
        using var host = new HeadlessHost();
        var catalogue = GameCatalogue.Current;
        Controls(host);
        var presses = new List<bool>();
        // Records changes, not states, so a short release between two directions would show up as
        // extra entries.
        catalogue.JoystickButton.OnValueChange += presses.Add;

        Hold(host, device, toTheRight: true);
        Assert.True(catalogue.JoystickButton.Value);
        Assert.Equal(1f, catalogue.JoystickAxis.Value.X, 3);
        // Changes direction without letting go first, which is the case the recorded presses are
        // about.
        Hold(host, device, toTheRight: false);
        Assert.Equal(-1f, catalogue.JoystickAxis.Value.X, 3);
        Assert.True(catalogue.JoystickButton.Value);
        Let(host, device);

        Assert.False(catalogue.JoystickButton.Value);
        Assert.Equal(Vector2.Zero, catalogue.JoystickAxis.Value);
        // Steering the other way does not let go of the button in between.
        Assert.Equal(new[] { true, false }, presses);
    }

    [Fact]
    public void KeysUsedWhileThePointerHolds_WinUntilReleased_ThenThePointerSteersAgain()
    {
        using var host = new HeadlessHost();
        var catalogue = GameCatalogue.Current;
        Controls(host);
        host.Press(PressAt);
        // 60 pixels of a radius of 100: a partial deflection, which can be told from the full -1
        // that a key gives.
        Move(host, PressAt + new Vector2(60f, 0f));
        var pointerAxis = catalogue.JoystickAxis.Value;
        Assert.True(pointerAxis.X > 0.4f);

        host.Input.SetKey(Key.A, true);
        host.Input.SetKey(Key.Space, true);
        host.Frame();
        Assert.Equal(-1f, catalogue.JoystickAxis.Value.X);
        host.Input.SetKey(Key.A, false);
        host.Input.SetKey(Key.Space, false);
        host.Frame();

        // The pointer still holds: its deflection and its press come back.
        Assert.Equal(pointerAxis, catalogue.JoystickAxis.Value);
        Assert.True(catalogue.JoystickButton.Value);
        // Left of the press point, though still on the screen's right half of the travel made so
        // far: the pointer steers live again, not just from the remembered value.
        Move(host, PressAt + new Vector2(-30f, 0f));
        Assert.True(catalogue.JoystickAxis.Value.X < 0f);
        host.Release();
        Assert.Equal(Vector2.Zero, catalogue.JoystickAxis.Value);
        Assert.False(catalogue.JoystickButton.Value);
    }

    [Fact]
    public void UnusedKeysAndPad_NeverOverwriteWhatAnotherWriterSet()
    {
        using var host = new HeadlessHost();
        var catalogue = GameCatalogue.Current;
        Controls(host);
        host.Input.SetGamepad(true);
        // Inside the dead zone: a resting stick is not in use.
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.15f);

        // Stands in for any other writer of the shared values; ten frames of idle keys and a
        // resting stick must not reset them.
        catalogue.JoystickAxis.Value = new Vector2(0.5f, 0f);
        catalogue.JoystickButton.Value = true;
        host.Frames(10);

        Assert.Equal(new Vector2(0.5f, 0f), catalogue.JoystickAxis.Value);
        Assert.True(catalogue.JoystickButton.Value);
    }

    /// <summary>
    /// Both controls get the same axis and button data, and the desktop controls also get the
    /// joystick itself. The closing frame lets the new components start before any input arrives.
    /// </summary>
    private static void Controls(HeadlessHost host)
    {
        var catalogue = GameCatalogue.Current;
        var canvas = Canvas.Create(host, "Controls");
        var joystick = VirtualControls.CreateJoystick(canvas.Rect, catalogue.JoystickAxis, catalogue.JoystickButton, radius: 100f);
        VirtualControls.AddDesktopControls(canvas.GameObject, catalogue.JoystickAxis, catalogue.JoystickButton, joystick);
        host.Frame();
    }

    /// <summary>
    /// Holds a device to one side and runs one frame. Calling it again for the other side switches
    /// direction without a release, so the button stays down.
    /// </summary>
    private static void Hold(HeadlessHost host, Device device, bool toTheRight)
    {
        var input = host.Input;
        switch (device)
        {
            case Device.Mouse:
                // Pressed only the first time; a second call drags the held pointer across. The
                // 150 pixels exceed the radius of 100, so the axis ends at its limit of 1 or -1.
                if (!input.GetMouseButton(MouseButton.Left)) host.Press(PressAt);
                Move(host, PressAt + new Vector2(toTheRight ? 150f : -150f, 0f));
                // Move has already run the frame, so this case returns instead of reaching the
                // shared one below.
                return;
            case Device.Keys:
            case Device.Arrows:
                var arrows = device == Device.Arrows;
                // Sets one direction and clears the opposite before the same frame, so the two
                // never cancel each other out.
                input.SetKey(arrows ? Key.Right : Key.D, toTheRight);
                input.SetKey(arrows ? Key.Left : Key.A, !toTheRight);
                input.SetKey(Key.Space, true);
                break;
            case Device.Gamepad:
                input.SetGamepad(true);
                input.SetGamepadAxis(GamepadAxis.LeftX, toTheRight ? 1f : -1f);
                input.SetGamepadButton(GamepadButton.South, true);
                break;
        }
        host.Frame();
    }

    /// <summary>
    /// Lets go of whatever Hold pressed. The mouse goes through the host's Release, after which the
    /// values can be read at once; keys and pad are cleared together and need a frame to be
    /// noticed.
    /// </summary>
    private static void Let(HeadlessHost host, Device device)
    {
        if (device == Device.Mouse)
        {
            host.Release();
            return;
        }
        host.Input.ReleaseAll();
        host.Frame();
    }

    private static void Move(HeadlessHost host, Vector2 to)
    {
        host.Input.SetMousePosition(to);
        host.Frame();
    }
}
