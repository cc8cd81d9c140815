using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>
/// Pauses a run: Escape or the gamepad's Start button, or the window losing focus, open the pause menu while a level
/// is being played, and the game's clocks stand still until the player resumes (menus keep animating). Outside a run
/// (start screen, end screen) there is nothing to pause.
/// </summary>
public sealed class PauseController : Component
{
    private bool _running;
    private bool _paused;

    /// <summary>What "restart" starts over; the game scene hands it the level manager.</summary>
    public ILevelRestart? level;

    public bool IsPaused => _paused;

    /// <summary>A level has started and has neither been won nor lost yet.</summary>
    public bool InRun => _running;

    public static PauseController? Instance => SceneSingleton<PauseController>.Instance;

    public void PauseRun()
    {
        if (_paused || !_running) return;
        _paused = true;
        Host.Time.Paused = true;
        UIManager.Instance?.ShowUI(GameScreens.Pause);
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Host.Time.Paused = false;
        var screens = UIManager.Instance;
        screens?.HideUI(GameScreens.Settings);
        screens?.HideUI(GameScreens.Pause);
    }

    public void Restart()
    {
        Resume();
        if (level is EngineObject live && live.Exists()) level.RetryLevel();
    }

    /// <summary>Settings over the pause menu; closing them comes back to it.</summary>
    public void OpenSettings() => UIManager.Instance?.ShowUI(GameScreens.Settings);

    public void Quit() => Host.RequestQuit();

    protected override void Awake()
    {
        SceneSingleton<PauseController>.Register(this);
        var catalogue = GameCatalogue.Current;
        Own(catalogue.LevelStartEvent.Subscribe(OnRunStarted));
        Own(catalogue.LevelEndEvent.Subscribe(OnRunOver));
        Own(catalogue.SpawnedLevelEvent.Subscribe(OnRunOver));
        Own(EventProvider.Subscribe(NamedEvents.LevelFail, OnRunOver));
    }

    protected override void OnDestroy()
    {
        SceneSingleton<PauseController>.Unregister(this);
        // The clock belongs to the host, which outlives this scene.
        Host.Time.Paused = false;
    }

    protected override void Update()
    {
        var screens = UIManager.Instance;
        if (_paused)
        {
            // Closed some other way (a rebuild hid the screens): the game must not stay frozen behind nothing.
            if (screens is null || !(screens.IsShown(GameScreens.Pause) || screens.IsShown(GameScreens.Settings))) Resume();
            return;
        }
        if (!_running) return;
        var events = EventSystem.For(Host);
        if (events.ModalOpen || events.BackHandledThisFrame) return;
        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start)) PauseRun();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !EventSystem.For(Host).ModalOpen) PauseRun();
    }

    private void OnRunStarted() => _running = true;

    private void OnRunOver()
    {
        _running = false;
        Resume();
    }
}
