namespace Skarnhook.Engine.Input;

/// <summary>Keyboard keys; the numbers follow the common desktop key codes so backends map them one to one.</summary>
public enum Key
{
    None = 0,
    Space = 32,
    Apostrophe = 39,
    Comma = 44,
    Minus = 45,
    Period = 46,
    Slash = 47,
    Digit0 = 48, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Semicolon = 59,
    Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91,
    Backslash = 92,
    RightBracket = 93,
    Backquote = 96,
    Escape = 256,
    Enter = 257,
    Tab = 258,
    Backspace = 259,
    Insert = 260,
    Delete = 261,
    Right = 262,
    Left = 263,
    Down = 264,
    Up = 265,
    PageUp = 266,
    PageDown = 267,
    Home = 268,
    End = 269,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 340,
    LeftControl = 341,
    LeftAlt = 342,
    RightShift = 344,
    RightControl = 345,
    RightAlt = 346,
}

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

public enum GamepadButton
{
    /// <summary>The bottom face button (A on most pads).</summary>
    South = 0,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

public enum GamepadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

public enum PointerPhase : byte
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>A finger or the mouse's primary button. The mouse is pointer 0; touches have ids from 1.</summary>
public readonly record struct Pointer(int Id, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta, PointerPhase Phase);
