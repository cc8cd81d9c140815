using System.Numerics;
using Raylib_cs;
using Skarnhook.Engine.Input;
using GamepadAxis = Skarnhook.Engine.Input.GamepadAxis;
using GamepadButton = Skarnhook.Engine.Input.GamepadButton;
using MouseButton = Skarnhook.Engine.Input.MouseButton;

namespace Skarnhook.Engine.Desktop;

/// <summary>Copies the window's keyboard, mouse, touch, gamepad and text state into the engine's input.</summary>
internal static class DesktopInput
{
    private const int MaxTouches = 10;

    /// <summary>
    /// The engine's key numbers are the library's key codes. F12 is the window's screenshot key, which the library is
    /// told is always held (see <see cref="DesktopWindow"/>), so it is never passed on.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.F12)).ToArray();

    /// <summary>Library button for each engine gamepad button, in engine order.</summary>
    private static readonly Raylib_cs.GamepadButton[] PadButtons =
    {
        Raylib_cs.GamepadButton.RightFaceDown,
        Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft,
        Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftTrigger1,
        Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.MiddleRight,
        Raylib_cs.GamepadButton.MiddleLeft,
        Raylib_cs.GamepadButton.LeftFaceUp,
        Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft,
        Raylib_cs.GamepadButton.LeftFaceRight,
    };

    /// <summary>
    /// Keys the library queued as pressed since the last frame. A tap shorter than a frame is down and up again by the
    /// time the frame looks at the keys, so without these it would be lost; with them it is down for one frame.
    /// </summary>
    private static readonly bool[] Tapped = new bool[512];

    /// <summary>
    /// Takes the library's queue of keys pressed since the last frame (nothing else reads it) for the next
    /// <see cref="Poll"/>; true when F12, the window's screenshot key, was among them.
    /// </summary>
    public static bool CollectTaps()
    {
        var screenshot = false;
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (key == (int)KeyboardKey.F12) screenshot = true;
            else if ((uint)key < (uint)Tapped.Length) Tapped[key] = true;
        }
        return screenshot;
    }

    public static void Poll(InputSystem input)
    {
        foreach (var k in Keys) input.SetKey(k, Raylib.IsKeyDown((KeyboardKey)(int)k) || Tapped[(int)k]);
        Array.Clear(Tapped);

        var mouse = Raylib.GetMousePosition();
        input.SetMousePosition(mouse);
        input.SetMouseButton(MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddMouseWheel(wheel);

        PollTouches(input, mouse);
        PollGamepad(input);

        int c;
        while ((c = Raylib.GetCharPressed()) != 0) TypeCodepoint(input, c);
    }

    private static void PollTouches(InputSystem input, Vector2 mouse)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        // On desktop the library reports a held left button as one touch at the mouse; that is already pointer 0.
        if (count == 1 && Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left) && Raylib.GetTouchPosition(0) == mouse) count = 0;
        for (var i = 0; i < MaxTouches; i++) input.SetTouch(i, i < count ? Raylib.GetTouchPosition(i) : null);
    }

    private static void PollGamepad(InputSystem input)
    {
        var connected = Raylib.IsGamepadAvailable(0);
        input.SetGamepad(connected);
        if (!connected) return;
        for (var i = 0; i < PadButtons.Length; i++) input.SetGamepadButton((GamepadButton)i, Raylib.IsGamepadButtonDown(0, PadButtons[i]));
        input.SetGamepadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        input.SetGamepadAxis(GamepadAxis.LeftY, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(GamepadAxis.RightY, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at -1 and read 1 fully pressed; the engine wants 0..1.
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    private static void TypeCodepoint(InputSystem input, int codepoint)
    {
        if (codepoint < 0x10000)
        {
            input.TypeCharacter((char)codepoint);
            return;
        }
        var v = codepoint - 0x10000;
        input.TypeCharacter((char)(0xD800 + (v >> 10)));
        input.TypeCharacter((char)(0xDC00 + (v & 0x3FF)));
    }
}
