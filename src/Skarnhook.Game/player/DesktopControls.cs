using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>
/// Keyboard and gamepad into the joystick's data values: A/D or the arrow keys (and the left stick) steer, Space
/// (and the pad's bottom face button) is the action button. The on-screen joystick writes the same values itself,
/// so the three take turns: the device used last wins, and a device that lets go hands the values back (to the
/// joystick while a pointer holds it, else to rest). With no key or pad in use nothing is written, so other writers
/// (an input driver) are never overridden.
/// </summary>
public class DesktopControls : Component
{
    public Vector2Data? axis;

    public BoolData? button;

    /// <summary>The pointer-driven joystick writing the same values, if any.</summary>
    public UIJoystick? pointerJoystick;

    /// <summary>Stick deflection ignored around the centre (0..1).</summary>
    public float gamepadDeadZone = 0.2f;

    public bool useKeyboard = true;

    public bool useGamepad = true;

    private Vector2 _keyboardAxis;

    private Vector2 _gamepadAxis;

    private long _keyboardSince = -1;

    private long _gamepadSince = -1;

    private long _pointerSince = -1;

    private Vector2 _pointerDeflection;

    private bool _ownsAxis;

    private bool _buttonHeld;

    private bool _ownsButton;

    protected override void Update()
    {
        var input = Host.Input;
        var frame = Host.Time.FrameCount;
        // Keys and buttons pressed on a screen that takes the input (a popup, the pause menu) are that screen's.
        var free = !EventSystem.For(Host).ModalOpen;
        var pointerHeld = pointerJoystick.Exists() && pointerJoystick.IsActiveAndEnabled && pointerJoystick.touching;
        TrackPointer(pointerHeld, frame);
        TrackKeyboard(free && useKeyboard ? KeyboardAxis(input) : Vector2.Zero, frame);
        TrackGamepad(free && useGamepad && input.GamepadConnected ? GamepadAxis(input, gamepadDeadZone) : Vector2.Zero, frame);
        WriteAxis();
        WriteButton(free && ButtonHeld(input), pointerHeld);
    }

    protected override void OnDisable()
    {
        if (_ownsAxis && axis is not null) axis.Value = Vector2.Zero;
        if (_ownsButton && button is not null) button.Value = false;
        _ownsAxis = false;
        _ownsButton = false;
        _buttonHeld = false;
        _keyboardAxis = Vector2.Zero;
        _gamepadAxis = Vector2.Zero;
        _keyboardSince = -1;
        _gamepadSince = -1;
        _pointerSince = -1;
    }

    /// <summary>Steering from the keys: x from A/D and Left/Right, y from W/S and Up/Down, each −1, 0 or 1.</summary>
    public static Vector2 KeyboardAxis(InputSystem input)
    {
        var x = Held(input, Key.D, Key.Right) - Held(input, Key.A, Key.Left);
        var y = Held(input, Key.W, Key.Up) - Held(input, Key.S, Key.Down);
        return new Vector2(x, y);
    }

    /// <summary>The left stick with y up, its dead zone cut out and the rest rescaled to reach 1 at full tilt.</summary>
    public static Vector2 GamepadAxis(InputSystem input, float deadZone)
    {
        var v = new Vector2(input.GetGamepadAxis(Engine.Input.GamepadAxis.LeftX), -input.GetGamepadAxis(Engine.Input.GamepadAxis.LeftY));
        var m = v.Length();
        var dz = Mathx.Clamp(deadZone, 0f, 0.99f);
        if (m <= dz || !float.IsFinite(m)) return Vector2.Zero;
        var scaled = MathF.Min(1f, (m - dz) / (1f - dz));
        return v / m * scaled;
    }

    private bool ButtonHeld(InputSystem input) =>
        (useKeyboard && input.GetKey(Key.Space))
        || (useGamepad && input.GamepadConnected && input.GetGamepadButton(GamepadButton.South));

    private void TrackPointer(bool held, long frame)
    {
        if (!held)
        {
            _pointerSince = -1;
            return;
        }
        var deflection = pointerJoystick!.Deflection;
        if (_pointerSince < 0)
        {
            _pointerSince = frame;
            // A pointer that takes hold takes the button over too: its release is what ends the press.
            _ownsButton = false;
        }
        else if (deflection != _pointerDeflection) _pointerSince = frame;
        _pointerDeflection = deflection;
    }

    private void TrackKeyboard(Vector2 value, long frame)
    {
        if (value == _keyboardAxis) return;
        _keyboardSince = value == Vector2.Zero ? -1 : frame;
        _keyboardAxis = value;
    }

    private void TrackGamepad(Vector2 value, long frame)
    {
        if (value == _gamepadAxis) return;
        _gamepadSince = value == Vector2.Zero ? -1 : frame;
        _gamepadAxis = value;
    }

    private void WriteAxis()
    {
        if (axis is null) return;
        var since = Math.Max(_keyboardSince, Math.Max(_gamepadSince, _pointerSince));
        if (since < 0)
        {
            if (_ownsAxis) axis.Value = Vector2.Zero;
            _ownsAxis = false;
            return;
        }
        if (since == _pointerSince)
        {
            if (_ownsAxis) axis.Value = pointerJoystick!.Deflection;
            _ownsAxis = false;
            return;
        }
        var value = since == _keyboardSince ? _keyboardAxis : _gamepadAxis;
        // Compared with the stored value, not with the last write: the joystick may have written in between.
        if (axis.Value != value) axis.Value = value;
        _ownsAxis = true;
    }

    private void WriteButton(bool held, bool pointerHeld)
    {
        if (button is null) return;
        if (held && !_buttonHeld)
        {
            button.Value = true;
            _ownsButton = true;
        }
        else if (!held && _buttonHeld && _ownsButton)
        {
            button.Value = pointerHeld;
            _ownsButton = false;
        }
        _buttonHeld = held;
    }

    private static int Held(InputSystem input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1 : 0;
}
