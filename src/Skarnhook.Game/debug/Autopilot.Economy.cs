using Skarnhook.Engine;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Debug;

// Spending, as a player between levels does: one upgrade per menu, the free one first, else the cheapest the gems
// pay for, else (with instant ads, as for every video offer) one a video grants; the idle pilot spends nothing.
public partial class Autopilot
{
    private int _menuBuilds = -1;
    private int _builds;

    /// <summary>Upgrades the pilot has taken from the menus.</summary>
    public int UpgradesTaken { get; private set; }

    /// <summary>On a menu not yet shopped: takes one upgrade; true when it clicked (the start waits for the next frame).</summary>
    private bool ShopOnce()
    {
        if (idle || _menuBuilds == _builds) return false;
        var panel = Host.World.FindFirst<UIIncrementalPanel>();
        if (panel is null || !panel.IsActiveAndEnabled || !panel.IsReady) return false;
        _menuBuilds = _builds;
        var pick = Cheapest(panel, takeVideos: _ads is { Mode: AdsMode.Instant or AdsMode.RewardAfterClose });
        if (pick is null || pick.button is null) return false;
        pick.button.OnClick.Invoke();
        UpgradesTaken++;
        return true;
    }

    private static UIIncrementalButton? Cheapest(UIIncrementalPanel panel, bool takeVideos)
    {
        UIIncrementalButton? free = null, paid = null, video = null;
        foreach (var b in panel.Buttons)
        {
            if (!b.Exists() || !b.IsClickable || b.Incremental is null) continue;
            if (b.IsFree) free ??= b;
            else if (b.CanBuy)
            {
                if (paid is null || b.Incremental.Price < paid.Incremental!.Price) paid = b;
            }
            else if (takeVideos && b.VideoAvailable) video ??= b;
        }
        return free ?? paid ?? video;
    }

    private void OnLevelBuilt() => _builds++;
}
