namespace Skarnhook.Engine.Tweens;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start values and plays again.</summary>
    Restart,

    /// <summary>Plays forward, then backward, alternately; an even number of loops ends where it began.</summary>
    Yoyo,

    /// <summary>Each loop carries on from where the last ended, adding the same change again (sequences restart instead).</summary>
    Incremental,
}
