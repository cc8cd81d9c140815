using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Player;

/// <summary>
/// The player's controls in the game scene: a full-screen dynamic joystick (the mouse or a finger: hold to act, drag
/// to steer) plus keyboard and gamepad, all writing the joystick's data values, and a hint shown on the first level.
/// The joystick only exists while a run is on: before the start it would swallow the "click to start", and during
/// an attack the strokes must reach the finger gestures.
/// </summary>
public sealed class PlayControls : Component
{
    public const string CanvasName = "Controls";
    public const int CanvasSortingOrder = 50;

    public GameObject? joystick;
    public UILabel? hint;
    public Event? levelStartEvent;
    public Event? spawnedLevelEvent;
    public Event? levelEndEvent;
    public IntData? currentLevel;

    private bool _running;
    private float _hintTime;

    /// <summary>Builds the controls canvas in the host's scene being built.</summary>
    public static PlayControls Build(GameHost host)
    {
        var catalogue = GameCatalogue.Current;
        var canvas = Canvas.Create(host, CanvasName, CanvasSortingOrder);
        var stick = VirtualControls.CreateJoystick(canvas.Rect, catalogue.JoystickAxis, catalogue.JoystickButton);
        VirtualControls.AddDesktopControls(canvas.GameObject, catalogue.JoystickAxis, catalogue.JoystickButton, stick);

        var hint = GameWidgets.WorldText(canvas.Rect, "", 24f, GameUIStyle.TextOnWorld, "Controls hint");
        hint.Rect.Place(UIAlignment.LowerCenter, 900f, 40f, 0f, -60f);
        hint.ShrinkToFit = true;
        GameWidgets.DeviceText(hint,
            "Hold the mouse button to swing  ·  drag to steer",
            "Hold Space to swing  ·  A/D or the arrows steer",
            "Hold A to swing  ·  the left stick steers",
            "Hold to swing  ·  drag to steer");

        var controls = canvas.GameObject.AddComponent<PlayControls>();
        controls.joystick = stick.GameObject;
        controls.hint = hint;
        controls.levelStartEvent = catalogue.LevelStartEvent;
        controls.spawnedLevelEvent = catalogue.SpawnedLevelEvent;
        controls.levelEndEvent = catalogue.LevelEndEvent;
        controls.currentLevel = catalogue.CurrentLevel;
        controls.Subscribe();
        return controls;
    }

    /// <summary>Starts listening to the level events set in the fields (built in the scene, so not in Awake).</summary>
    public void Subscribe()
    {
        Own(levelStartEvent?.Subscribe(OnLevelStart));
        Own(spawnedLevelEvent?.Subscribe(OnRunOver));
        Own(levelEndEvent?.Subscribe(OnRunOver));
        Apply();
    }

    private void OnLevelStart()
    {
        _running = true;
        // Shown on the first level only: after that the player knows.
        _hintTime = currentLevel is not null && currentLevel.Value == 0 ? 6f : 0f;
        Apply();
    }

    private void OnRunOver()
    {
        _running = false;
        _hintTime = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_hintTime > 0f)
        {
            _hintTime -= Host.Time.UnscaledDeltaTime;
            if (hint.Exists()) hint.Alpha = Math.Clamp(_hintTime, 0f, 1f);
        }
        Apply();
    }

    private void Apply()
    {
        var killing = PlayerSpawner.Instance?.currentPlayer is PlayerControllerMain p && p.Exists() && p.isKilling;
        var show = _running && !killing;
        if (joystick.Exists() && joystick.ActiveSelf != show) joystick.SetActive(show);
        if (hint.Exists() && hint.GameObject.ActiveSelf != (_hintTime > 0f)) hint.GameObject.SetActive(_hintTime > 0f);
    }
}
