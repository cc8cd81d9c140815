using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

public partial class LevelManager
{
    /// <summary>The level-end interstitial; optional. This manager decides at each won level whether it is held back.</summary>
    public ILevelEndInterstitial? levelEndShowInterstitialAction;

    /// <summary>The tree run when a level is won, once for the player and once per teammate still standing; optional.</summary>
    public ILevelAction? OnLevelEndActions;

    /// <summary>
    /// A won level's end: the interstitial is held back for the end screen's next button when the remote switch says
    /// so or the player holds three keys (the chest room comes first then); then the end actions run for the player,
    /// and for every teammate still standing with that teammate as the one acted upon.
    /// </summary>
    private void RunLevelEndActions()
    {
        levelEndShowInterstitialAction?.ForceSkip(DVR.END_IS_ON_NEXT_BUTTON || (playerKeys?.Value ?? 0) == 3);
        var runner = player;
        if (OnLevelEndActions is null || runner is null || runner.Transform.GameObject.IsDestroyed) return;
        OnLevelEndActions.TriggerForTeam(GameObject, runner.Transform.GameObject);
    }
}
