namespace Skarnhook.Game.Plinth;

public enum ResourceFlow
{
    /// <summary>The player gains the resource.</summary>
    Source,

    /// <summary>The player spends the resource.</summary>
    Sink,
}
