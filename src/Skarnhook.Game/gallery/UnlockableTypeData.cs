using Skarnhook.Engine;

namespace Skarnhook.Game.Gallery;

/// <summary>A category of the gallery: its tab and whether its gem items come only from random unlocks.</summary>
public sealed class UnlockableTypeData
{
    /// <summary>Text key of the tab.</summary>
    public string label = "";

    public Color color = Color.White;

    /// <summary>Position of the tab, ascending.</summary>
    public int order;

    /// <summary>The category's gem items are not sold one by one: the player pays for a random one of a page.</summary>
    public bool isUnlockedRandomly = true;
}
