/*
 * Plays short scripts of input into a headless host and checks which device is reported as last
 * used. The theory splits each script into words and hands them in turn to Do, which applies the
 * input, runs a frame, releases it and runs another. State carries over between words through the
 * one host, so order decides the result.
 */
using System.Numerics;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;

namespace Skarnhook.Tests.Engine.Input;

public sealed class LastDeviceTests
{
    /// <summary>One step of a script: what the player does for a frame, then lets go.</summary>
    private static void Do(HeadlessHost host, string action)
    {
        var input = host.Input;
        switch (action)
        {
            case "key": input.SetKey(Key.A, true); break;
            case "click": input.SetMouseButton(MouseButton.Left, true); break;
            case "move": input.SetMousePosition(input.MousePosition + new Vector2(40f, 0f)); break;
            // One unit of movement must stay below the threshold that the 40 units of "move" pass.
            case "nudge": input.SetMousePosition(input.MousePosition + new Vector2(1f, 0f)); break;
            case "pad": input.SetGamepad(true); input.SetGamepadButton(GamepadButton.South, true); break;
            case "stick": input.SetGamepad(true); input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f); break;
            case "drift": input.SetGamepad(true); input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); break;
            case "touch": input.SetTouch(0, new Vector2(300f, 300f)); break;
            case "injected": input.InjectPointer(new Vector2(900f, 100f), true); break;
        }
        // The input has to be held across a frame to be seen. Everything is then released whatever
        // the action was, and the second frame keeps that release apart from the next action. The
        // gamepad stays connected.
        host.Frame();
        input.SetKey(Key.A, false);
        input.SetMouseButton(MouseButton.Left, false);
        input.SetGamepadButton(GamepadButton.South, false);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        input.SetTouch(0, null);
        input.ReleaseInjectedPointer();
        host.Frame();
    }

    /// <summary>
    /// Most scripts begin with "key" to move away from the initial Mouse, so an ignored second
    /// action shows up as Keyboard. The "key" row also proves that releasing an unpressed mouse
    /// button does not count as use.
    /// </summary>
    [Theory]
    [InlineData("", InputDevice.Mouse)]
    [InlineData("key", InputDevice.Keyboard)]
    [InlineData("key click", InputDevice.Mouse)]
    [InlineData("key move", InputDevice.Mouse)]
    [InlineData("key nudge", InputDevice.Keyboard)]
    [InlineData("key pad", InputDevice.Gamepad)]
    [InlineData("key stick", InputDevice.Gamepad)]
    [InlineData("key drift", InputDevice.Keyboard)]
    [InlineData("pad key", InputDevice.Keyboard)]
    [InlineData("key touch", InputDevice.Touch)]
    [InlineData("key injected", InputDevice.Keyboard)]
    public void LastDevice_FollowsWhatThePlayerUsedLast_AndIgnoresDriftAndProgramInput(string script, InputDevice expected)
    {
        using var host = new HeadlessHost();
        host.Frame();
        foreach (var action in script.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Do(host, action);
        Assert.Equal(expected, host.Input.LastDevice);
    }
}
