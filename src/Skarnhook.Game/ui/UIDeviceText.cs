using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

/// <summary>
/// Words a prompt for the device the player used last (<see cref="InputSystem.LastDevice"/>): "CLICK TO START" for
/// the mouse, "PRESS SPACE TO START" for the keyboard, and so on. A device without its own text uses the mouse's.
/// </summary>
public sealed class UIDeviceText : Component
{
    public UILabel? label;

    public string mouse = "";

    public string? keyboard;

    public string? gamepad;

    public string? touch;

    private InputDevice? _shown;

    /// <summary>The text for <paramref name="device"/>.</summary>
    public string For(InputDevice device) => device switch
    {
        InputDevice.Keyboard => keyboard ?? mouse,
        InputDevice.Gamepad => gamepad ?? mouse,
        InputDevice.Touch => touch ?? mouse,
        _ => mouse,
    };

    protected override void OnEnable()
    {
        _shown = null;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        var device = Host.Input.LastDevice;
        if (device == _shown || !label.Exists()) return;
        _shown = device;
        label.Text = For(device);
    }
}
