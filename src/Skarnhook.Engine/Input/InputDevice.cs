namespace Skarnhook.Engine.Input;

/// <summary>The kinds of device a player gives input with, for wording prompts (see <see cref="InputSystem.LastDevice"/>).</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
    Touch,
}
