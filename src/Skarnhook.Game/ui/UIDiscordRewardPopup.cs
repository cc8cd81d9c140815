using Skarnhook.Engine;

namespace Skarnhook.Game.UI;

/// <summary>The thank-you screen after joining the community: its button gives the reward item.</summary>
public sealed class UIDiscordRewardPopup : Component
{
    /// <summary>The item given for joining; none configured gives nothing.</summary>
    public IRewardItem? item;

    /// <summary>Bound to the popup's button.</summary>
    public void GiveReward()
    {
        item?.Unlock();
        GameObject.SetActive(false);
    }
}
