using System.Numerics;

namespace Skarnhook.Engine.Input;

/// <summary>
/// Input of one frame. A backend (the window) or a test writes the raw device state through the <c>Set…</c> methods at
/// any time; <see cref="Hosting.GameHost.Step"/> takes a snapshot at the start of each frame, so "down this frame" and
/// "up this frame" are stable for the whole frame. Screen positions are pixels from the top-left corner.
/// </summary>
public sealed class InputSystem
{
    private const int KeyCount = 512;
    private const int MouseButtons = 3;
    private const int PadButtons = 12;
    private const int PadAxes = 6;
    private const int MaxTouches = 10;

    /// <summary>Mouse travel in one frame, in pixels, that counts as using the mouse (a nudged desk does not).</summary>
    private const float MouseUseDistance = 3f;

    /// <summary>Stick deflection that counts as using the gamepad (resting sticks drift a little).</summary>
    private const float StickUseDeflection = 0.5f;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly bool[] _rawMouse = new bool[MouseButtons];
    private readonly bool[] _mouse = new bool[MouseButtons];
    private readonly bool[] _prevMouse = new bool[MouseButtons];
    private readonly bool[] _rawPad = new bool[PadButtons];
    private readonly bool[] _pad = new bool[PadButtons];
    private readonly bool[] _prevPad = new bool[PadButtons];
    private readonly float[] _rawAxes = new float[PadAxes];
    private readonly float[] _axes = new float[PadAxes];
    private readonly Vector2?[] _rawTouches = new Vector2?[MaxTouches];
    private readonly Vector2?[] _touches = new Vector2?[MaxTouches];
    private readonly List<Pointer> _pointers = new(MaxTouches + 1);
    private readonly List<char> _rawChars = new();
    private readonly List<char> _chars = new();
    private Vector2 _rawMousePos;
    private Vector2 _mousePos;
    private Vector2 _prevMousePos;
    private Vector2 _rawWheel;
    private bool _rawPadConnected;
    private bool _mouseInitialised;
    private bool _injecting;
    private bool _injectedLastFrame;
    private Vector2 _injectedPos;
    private bool _injectedDown;

    public Vector2 MousePosition => _mousePos;
    public Vector2 MouseDelta { get; private set; }
    public Vector2 MouseWheel { get; private set; }
    public bool GamepadConnected { get; private set; }

    /// <summary>
    /// The device the player used last (a key or button pressed, the mouse moved, a stick tilted, a touch begun), so
    /// prompts can name the right control; the mouse until anything is used. A program driving the pointer
    /// (<see cref="InjectPointer"/>) does not count.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>Pointers this frame: the mouse's primary button as id 0, then touches.</summary>
    public IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>Text typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => _chars;

    public bool GetKey(Key key) => _keys[Index(key)];
    public bool GetKeyDown(Key key) => _keys[Index(key)] && !_prevKeys[Index(key)];
    public bool GetKeyUp(Key key) => !_keys[Index(key)] && _prevKeys[Index(key)];

    public bool GetMouseButton(MouseButton b) => _mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouse[(int)b] && !_prevMouse[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_mouse[(int)b] && _prevMouse[(int)b];

    public bool GetGamepadButton(GamepadButton b) => _pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _pad[(int)b] && !_prevPad[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => !_pad[(int)b] && _prevPad[(int)b];
    public float GetGamepadAxis(GamepadAxis a) => _axes[(int)a];

    public void SetKey(Key key, bool down) => _rawKeys[Index(key)] = down;

    public void SetMousePosition(Vector2 position) => _rawMousePos = position;

    public void SetMouseButton(MouseButton button, bool down) => _rawMouse[(int)button] = down;

    public void AddMouseWheel(Vector2 delta) => _rawWheel += delta;

    public void SetGamepad(bool connected) => _rawPadConnected = connected;

    public void SetGamepadButton(GamepadButton button, bool down) => _rawPad[(int)button] = down;

    public void SetGamepadAxis(GamepadAxis axis, float value) => _rawAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Touch <paramref name="slot"/> (0..9) is down at a position, or lifted with null.</summary>
    public void SetTouch(int slot, Vector2? position) => _rawTouches[slot] = position;

    public void TypeCharacter(char c) => _rawChars.Add(c);

    /// <summary>True while a program drives the mouse (see <see cref="InjectPointer"/>).</summary>
    public bool PointerInjected => _injecting;

    /// <summary>
    /// Drives the mouse position and primary button from a program (an autopilot, a replay) until
    /// <see cref="ReleaseInjectedPointer"/>: from the next frame on they override the device's. A window's backend
    /// rewrites the raw device state before every frame, so writing it through <see cref="SetMousePosition"/> and
    /// <see cref="SetMouseButton"/> would not survive there.
    /// </summary>
    public void InjectPointer(Vector2 position, bool down)
    {
        _injecting = true;
        _injectedPos = position;
        _injectedDown = down;
    }

    /// <summary>Gives the mouse back to the device from the next frame on.</summary>
    public void ReleaseInjectedPointer() => _injecting = false;

    /// <summary>Lifts every key, button and touch (focus loss): holders see a release, never a stuck button.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        Array.Clear(_rawMouse);
        Array.Clear(_rawPad);
        Array.Clear(_rawAxes);
        Array.Clear(_rawTouches);
    }

    internal void BeginFrame()
    {
        Array.Copy(_keys, _prevKeys, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);
        Array.Copy(_mouse, _prevMouse, MouseButtons);
        Array.Copy(_rawMouse, _mouse, MouseButtons);
        if (_injecting) _mouse[(int)MouseButton.Left] = _injectedDown;
        Array.Copy(_pad, _prevPad, PadButtons);
        Array.Copy(_rawPad, _pad, PadButtons);
        Array.Copy(_rawAxes, _axes, PadAxes);
        GamepadConnected = _rawPadConnected;
        if (!_mouseInitialised)
        {
            _prevMousePos = _injecting ? _injectedPos : _rawMousePos;
            _mouseInitialised = true;
        }
        else _prevMousePos = _mousePos;
        _mousePos = _injecting ? _injectedPos : _rawMousePos;
        MouseDelta = _mousePos - _prevMousePos;
        MouseWheel = _rawWheel;
        _rawWheel = Vector2.Zero;
        _chars.Clear();
        _chars.AddRange(_rawChars);
        _rawChars.Clear();
        BuildPointers();
        TrackDevice();
    }

    private void TrackDevice()
    {
        // Checked in this order so that a frame using several devices ends on the one a prompt should name. The
        // pointer jumping back from where a program held it is no player's move either.
        var programPointer = _injecting || _injectedLastFrame;
        _injectedLastFrame = _injecting;
        if (!programPointer && (MouseDelta.LengthSquared() >= MouseUseDistance * MouseUseDistance || AnyPressed(_mouse, _prevMouse))) LastDevice = InputDevice.Mouse;
        if (AnyPressed(_keys, _prevKeys)) LastDevice = InputDevice.Keyboard;
        if (GamepadConnected && (AnyPressed(_pad, _prevPad) || StickUsed())) LastDevice = InputDevice.Gamepad;
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id > 0 && _pointers[i].Phase == PointerPhase.Began) LastDevice = InputDevice.Touch;
        }
    }

    private static bool AnyPressed(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i]) return true;
        }
        return false;
    }

    private bool StickUsed()
    {
        for (var i = 0; i < (int)GamepadAxis.LeftTrigger; i++)
        {
            if (MathF.Abs(_axes[i]) >= StickUseDeflection) return true;
        }
        return false;
    }

    internal void EndFrame()
    {
    }

    private void BuildPointers()
    {
        _pointers.Clear();
        var now = _mouse[0];
        var before = _prevMouse[0];
        if (now || before)
        {
            var phase = now && !before ? PointerPhase.Began
                : !now ? PointerPhase.Ended
                : MouseDelta != Vector2.Zero ? PointerPhase.Moved : PointerPhase.Stationary;
            _pointers.Add(new Pointer(0, _mousePos, phase == PointerPhase.Began ? Vector2.Zero : MouseDelta, phase));
        }
        for (var i = 0; i < MaxTouches; i++)
        {
            var cur = _rawTouches[i];
            var prev = _touches[i];
            if (cur is null && prev is null) continue;
            PointerPhase phase;
            Vector2 pos, delta;
            if (cur is { } c && prev is null)
            {
                phase = PointerPhase.Began;
                pos = c;
                delta = Vector2.Zero;
            }
            else if (cur is null)
            {
                phase = PointerPhase.Ended;
                pos = prev!.Value;
                delta = Vector2.Zero;
            }
            else
            {
                pos = cur.Value;
                delta = cur.Value - prev!.Value;
                phase = delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            }
            _pointers.Add(new Pointer(i + 1, pos, delta, phase));
            _touches[i] = cur;
        }
    }

    private static int Index(Key key)
    {
        var i = (int)key;
        return (uint)i < KeyCount ? i : 0;
    }
}
