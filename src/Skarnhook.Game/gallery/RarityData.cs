using Skarnhook.Engine;

namespace Skarnhook.Game.Gallery;

/// <summary>A rarity: the gem price of its items and the look of its page title.</summary>
public sealed class RarityData
{
    public int price;

    public Color titleColor = Color.White;

    /// <summary>Text key of the page title.</summary>
    public string label = "";
}
