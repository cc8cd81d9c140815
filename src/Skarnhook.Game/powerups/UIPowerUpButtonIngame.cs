using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.PowerUps;

/// <summary>
/// The in-level super-mode button: shows the charges held, is offered at a level's start while one is held, and a tap
/// starts the super mode for one charge and hides the button until the next level.
/// </summary>
public sealed class UIPowerUpButtonIngame : Component
{
    public BoolData? powerupActive;

    /// <summary>Charges held.</summary>
    public IntData? powerupsAvailable;

    public UILabel? quantityText;

    public Event? levelStartEvent;

    /// <summary>The tapped button; the F key (a pad's north button) presses it while it is up.</summary>
    public UIButton? button;

    protected override void Awake()
    {
        var catalogue = GameCatalogue.Current;
        powerupsAvailable ??= catalogue.PowerUps;
        levelStartEvent ??= catalogue.LevelStartEvent;
        Own(powerupsAvailable.Subscribe(ShowCount));
        Own(levelStartEvent.Subscribe(OnLevelStart));
        ShowCount(powerupsAvailable.Value);
    }

    protected override void OnEnable() => ShowCount(powerupsAvailable?.Value ?? 0);

    /// <summary>The button's tap: nothing while the player is a giant, or without a charge (a second tap in the same frame).</summary>
    public void SetPowerUp()
    {
        if (powerupsAvailable is null || powerupsAvailable.Value <= 0 || SuperMode.Target is null) return;
        if (powerupActive is { Value: true }) return;
        if (!SuperMode.TryStart(byVideo: false)) return;
        powerupsAvailable.Value -= 1;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (!input.GetKeyDown(Key.F) && !(input.GamepadConnected && input.GetGamepadButtonDown(GamepadButton.North))) return;
        if (EventSystem.For(Host).ModalOpen || button is null || !button.IsInteractable()) return;
        button.OnClick.Invoke();
    }

    private void OnLevelStart()
    {
        if ((powerupsAvailable?.Value ?? 0) >= 1) ShowCount(powerupsAvailable!.Value);
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    private void ShowCount(int charges)
    {
        if (quantityText is not null) quantityText.Text = charges.ToString(CultureInfo.InvariantCulture);
    }
}
