namespace Skarnhook.Game.UI;

/// <summary>Something the player can be given outright (a gallery item given for joining the community).</summary>
public interface IRewardItem
{
    /// <summary>The name shown to the player.</summary>
    string DisplayName { get; }

    void Unlock();
}
