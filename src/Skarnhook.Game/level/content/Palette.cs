/*
 * Holds the shared vertex colours for level geometry as fixed values, split by how they are meant
 * to be drawn: plain greys that a world's material multiplies, and full colours that carry their
 * own hue. Props takes its wood, metal, cloth and roof tones from the second group.
 */
using Skarnhook.Engine;

namespace Skarnhook.Game.Level.Content;

/// <summary>Vertex colours of level content. Ground and wall colours are brightness (the world's material tints them).</summary>
internal static class Palette
{
    /// <summary>
    /// Red, green and blue stay equal here so the world's tint keeps its hue: 1 shows it unchanged,
    /// 0.84 shows it 16% darker.
    /// </summary>
    public static readonly Color TileLight = new(1f, 1f, 1f);
    public static readonly Color TileDark = new(0.84f, 0.84f, 0.84f);
    public static readonly Color Foundation = new(0.78f, 0.78f, 0.78f);
    public static readonly Color Support = new(0.62f, 0.62f, 0.62f);
    public static readonly Color WallFace = new(0.95f, 0.95f, 0.95f);
    public static readonly Color WallGroove = new(0.7f, 0.7f, 0.7f);

    /// <summary>
    /// From here on the colours have a hue of their own, so a tinting material would shift them.
    /// </summary>
    public static readonly Color Curb = new(0.96f, 0.94f, 0.88f);
    public static readonly Color CurbStripe = new(0.88f, 0.3f, 0.22f);
    public static readonly Color Metal = new(0.55f, 0.58f, 0.64f);
    public static readonly Color DarkMetal = new(0.28f, 0.3f, 0.35f);
    public static readonly Color Gold = new(1f, 0.78f, 0.3f);
    public static readonly Color ClimbBand = new(0.98f, 0.72f, 0.2f);

    public static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    public static readonly Color DarkWood = new(0.36f, 0.23f, 0.13f);
    public static readonly Color Cloth = new(0.82f, 0.18f, 0.16f);
    public static readonly Color ClothAlt = new(0.16f, 0.4f, 0.78f);
    public static readonly Color Straw = new(0.9f, 0.78f, 0.4f);
    public static readonly Color Roof = new(0.7f, 0.26f, 0.2f);
    public static readonly Color Plaster = new(0.94f, 0.9f, 0.82f);
}
