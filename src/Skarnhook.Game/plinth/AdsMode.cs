namespace Skarnhook.Game.Plinth;

/// <summary>How the simulated ad network behaves (the testers' <c>--ads</c> switch).</summary>
public enum AdsMode
{
    /// <summary>Loads take a while, shows run their length, and now and then a load or a show fails.</summary>
    Normal,

    /// <summary>Every load succeeds at once and every ad closes itself after a frame.</summary>
    Instant,

    /// <summary>Every load and every show fails.</summary>
    Fail,

    /// <summary>No fill: nothing ever loads, and a show asked for anyway fails.</summary>
    None,

    /// <summary>As <see cref="Instant"/>, but a rewarded video reports its close before its reward.</summary>
    RewardAfterClose,
}
