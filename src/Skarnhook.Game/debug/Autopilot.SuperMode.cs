using Skarnhook.Game.PowerUps;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Debug;

// The super mode, as a player who has it uses it: unlocked when its popup offers it, started with a charge as soon as
// a run offers the button (its video offer and the menu's video are taken with the other videos).
public partial class Autopilot
{
    private UIPowerUpButtonIngame? _superButton;

    /// <summary>Presses the in-level super-mode button when it is up; true when it pressed.</summary>
    private bool UseSuperMode()
    {
        if (idle) return false;
        _superButton ??= Host.World.FindFirst<UIPowerUpButtonIngame>(includeInactive: true);
        var button = _superButton?.button;
        if (_superButton is null || !_superButton.GameObject.ActiveInHierarchy || button is null || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    private static string? UnlockButton(UIManager screens) =>
        screens.IsShown(UIPowerUpPopup.ScreenName) ? PowerUpScreens.UnlockButtonName : null;
}
