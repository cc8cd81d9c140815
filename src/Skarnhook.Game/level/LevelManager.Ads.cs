using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

public partial class LevelManager
{
    /// <summary>The level-end interstitial; optional.</summary>
    public ShowInterstitialAction? levelEndShowInterstitialAction;

    /// <summary>
    /// The interstitial at a won level's end: held back for the end screen's next button when the remote switch says so
    /// or the player holds three keys (the chest room comes first then), else asked for now, for the player. It
    /// stands in for the level's end actions, of which it is the only one so far.
    /// </summary>
    private void RunLevelEndInterstitial()
    {
        var action = levelEndShowInterstitialAction;
        if (action is null) return;
        action.ForceSkip(DVR.END_IS_ON_NEXT_BUTTON || (playerKeys?.Value ?? 0) == 3);
        var player = this.player?.Transform.GameObject;
        action.Trigger(player, GameObject, player);
    }
}
