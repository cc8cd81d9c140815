namespace Skarnhook.Game.Level;

/// <summary>The interstitial of a won level's end, which the level loop may hold back for the end screen to show.</summary>
public interface ILevelEndInterstitial : ILevelAction
{
    /// <summary>True while the next run of the action shows nothing.</summary>
    bool IsForceSkipped { get; }

    void ForceSkip(bool skip);
}
