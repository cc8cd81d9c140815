using Skarnhook.Game.Ads;
using Skarnhook.Game.PowerUps;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Debug;

// The super mode, as a player who has it uses it: unlocked when its popup offers it, started with a charge as soon as
// a run offers the button. With videos taken, the menu's video for charges is watched on every other menu that finds
// none left, so the other runs without a charge go down the in-level video offer instead.
public partial class Autopilot
{
    private UIPowerUpButtonIngame? _superButton;
    private int _chargeMenuBuild = -1;
    private int _emptyMenus;

    /// <summary>Whether the pilot takes the menu's video for charges now: once per menu, on every other menu without a charge.</summary>
    private bool WantsCharges(RewardedVideoButton offer)
    {
        if (offer.placement != PowerUpScreens.MenuPlacement) return true;
        if (_chargeMenuBuild == _builds) return false;
        _chargeMenuBuild = _builds;
        if (Core.GameCatalogue.Current.PowerUps.Value > 0) return false;
        return _emptyMenus++ % 2 == 0;
    }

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
