using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Level;

/// <summary>A world's marker on the progression strip.</summary>
public sealed class WorldIndicator : Component
{
    public UIImage? worldImage;

    /// <summary>The badge's land and its sky behind it.</summary>
    public UIImage? maskImage;

    public UIImage? background;

    public void SetWorldImage(Texture? sprite)
    {
        if (worldImage is null) return;
        worldImage.Texture = sprite;
        worldImage.Color = Color.White;
        // Without a picture the image would draw as a plain white square over the badge.
        worldImage.GameObject.SetActive(sprite is not null);
    }

    /// <summary>Paints the badge in a world's colours; no sky colour keeps the background's.</summary>
    public void SetColors(Color land, Color? sky)
    {
        if (maskImage is not null) maskImage.Color = land;
        if (background is not null && sky is { } s) background.Color = new Color(s.R, s.G, s.B, 1f);
    }
}
