namespace Skarnhook.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum UIScrollMovement
{
    /// <summary>The content can be pulled past an end and springs back when released.</summary>
    Elastic,

    /// <summary>The content stops at the ends.</summary>
    Clamped,

    Unrestricted,
}
