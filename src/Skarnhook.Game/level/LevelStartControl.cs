using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

/// <summary>
/// The "tap to start" control: once a level is built, the first tap or click on the world (not on a widget), Space,
/// Enter or the gamepad's bottom face button raises the level start, once per build. Presses while the transition
/// curtain still covers the screen are ignored: nobody starts a run they cannot see. <see cref="readyToStart"/> is
/// true while a press would start the run, for the prompt to show.
/// </summary>
public class LevelStartControl : Component
{
    public Event? spawnedLevelEvent;

    public Event? levelStartEvent;

    public BoolData? readyToStart;

    private bool _armed;

    /// <summary>A level is built and not started yet.</summary>
    public bool IsArmed => _armed;

    /// <summary>A press now would start the run: armed, the curtain up, and no screen over the world taking the input.</summary>
    public bool IsReady => _armed && UILevelTransition.Instance is not { IsHidden: false } && !EventSystem.For(Host).ModalOpen;

    /// <summary>Starts the run as a press does (for a button or a driver): only when <see cref="IsReady"/>; true when it started.</summary>
    public bool Press()
    {
        if (!IsReady) return false;
        // Disarm first: the start event's listeners run inside the invoke and may build or arm again.
        Disarm();
        levelStartEvent?.Invoke();
        return true;
    }

    protected override void Awake()
    {
        Own(spawnedLevelEvent?.Subscribe(Arm));
        Own(levelStartEvent?.Subscribe(Disarm));
        if (readyToStart is not null) readyToStart.Value = false;
    }

    protected override void Update()
    {
        var ready = IsReady;
        if (readyToStart is not null) readyToStart.Value = ready;
        if (ready && StartPressed()) Press();
    }

    private bool StartPressed()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South)) return true;
        var events = EventSystem.For(Host);
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Phase == PointerPhase.Began && !events.IsPointerOverUI(p.Id)) return true;
        }
        return false;
    }

    private void Arm()
    {
        _armed = true;
        if (readyToStart is not null) readyToStart.Value = IsReady;
    }

    private void Disarm()
    {
        _armed = false;
        if (readyToStart is not null) readyToStart.Value = false;
    }
}
