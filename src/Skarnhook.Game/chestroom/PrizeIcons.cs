/*
 * Draws the chest room's pictures from simple shapes. A property paints its texture on first use
 * and keeps it in its field, so later reads share it. Shapes are placed in fractions of the
 * picture with y growing downward, and later fills cover earlier ones. The burst is painted in
 * white so that each use can tint it, while the item pictures carry their own colours. For picks
 * an item's picture by type, with the skin for any type it does not list.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.UI;
using static Skarnhook.Game.UI.IconPainter;

namespace Skarnhook.Game.Chestroom;

/// <summary>The chest room's pictures (the chest, the burst, the stand-ins of items without a picture), painted once per host.</summary>
internal sealed class PrizeIcons
{
    private const int Size = 128;

    private static readonly Color Wood = new(0.62f, 0.36f, 0.18f);
    private static readonly Color WoodDark = new(0.42f, 0.22f, 0.1f);
    private static readonly Color Brass = new(1f, 0.8f, 0.3f);

    private Texture? _chest;
    private Texture? _burst;
    private Texture? _skin;
    private Texture? _weapon;
    private Texture? _rope;

    public static PrizeIcons Current => HostLocal<PrizeIcons>.Current;

    /// <summary>A wooden chest with brass bands and a lock, its lid a shade lighter.</summary>
    public Texture Chest => _chest ??= new IconPainter(Size)
        .Fill(RoundedBox(0.5f, 0.64f, 0.4f, 0.22f, 0.04f), WoodDark)
        .Fill(RoundedBox(0.5f, 0.65f, 0.36f, 0.18f, 0.03f), Wood)
        .Fill(RoundedBox(0.5f, 0.34f, 0.42f, 0.13f, 0.1f), new Color(0.74f, 0.45f, 0.23f))
        .Fill(Union(RoundedBox(0.22f, 0.55f, 0.04f, 0.33f, 0.01f), RoundedBox(0.78f, 0.55f, 0.04f, 0.33f, 0.01f), RoundedBox(0.5f, 0.45f, 0.42f, 0.025f, 0.01f)), Brass)
        .Fill(RoundedBox(0.5f, 0.5f, 0.08f, 0.1f, 0.03f), Brass)
        .Fill(Circle(0.5f, 0.49f, 0.025f), WoodDark)
        .ToTexture("Chest");

    /// <summary>A soft ring of light with rays: the chest's burst and the glow behind a best prize.</summary>
    public Texture Burst => _burst ??= new IconPainter(Size)
        .Fill(Arc(0.5f, 0.5f, 0.3f, 0.42f, -180f, 180f), Color.White.WithAlpha(0.55f))
        .Fill(Rays(12, 0.2f, 0.49f, 0.05f), Color.White.WithAlpha(0.8f))
        .ToTexture("Burst");

    public Texture Skin => _skin ??= new IconPainter(Size)
        .Fill(Union(Circle(0.5f, 0.24f, 0.12f), RoundedBox(0.5f, 0.6f, 0.2f, 0.22f, 0.08f), Capsule(0.3f, 0.45f, 0.16f, 0.72f, 0.06f), Capsule(0.7f, 0.45f, 0.84f, 0.72f, 0.06f)), new Color(0.55f, 0.85f, 1f))
        .ToTexture("PrizeSkin");

    public Texture Weapon => _weapon ??= new IconPainter(Size)
        .Fill(Union(
            Polygon(new(0.78f, 0.12f), new(0.88f, 0.12f), new(0.88f, 0.22f), new(0.42f, 0.68f), new(0.32f, 0.58f)),
            Capsule(0.24f, 0.5f, 0.5f, 0.76f, 0.045f),
            Capsule(0.2f, 0.8f, 0.36f, 0.64f, 0.05f)), new Color(1f, 0.55f, 0.45f))
        .ToTexture("PrizeWeapon");

    public Texture Rope => _rope ??= new IconPainter(Size)
        .Fill(Union(Arc(0.5f, 0.5f, 0.3f, 0.38f, -180f, 180f), Arc(0.5f, 0.5f, 0.16f, 0.24f, -180f, 180f), Capsule(0.8f, 0.5f, 0.9f, 0.86f, 0.04f)), new Color(0.5f, 1f, 0.7f))
        .ToTexture("PrizeRope");

    /// <summary>The stand-in picture of an item of <paramref name="type"/>.</summary>
    public Texture For(GalleryUnlockableType type) => type switch
    {
        GalleryUnlockableType.Weapon => Weapon,
        GalleryUnlockableType.Rope => Rope,
        _ => Skin,
    };

    /// <summary>
    /// Tests whether a point lies on one of several tapering rays around the centre. With 12 rays
    /// each sector spans 30 degrees, and the rays run along the sector middles at 15, 45, 75
    /// degrees and so on.
    /// </summary>
    private static Func<Vector2, bool> Rays(int count, float inner, float outer, float halfWidth) => p =>
    {
        var d = p - new Vector2(0.5f);
        var len = d.Length();
        if (len < inner || len > outer) return false;
        var sector = MathF.Tau / count;
        // Atan2 gives -pi to pi; adding pi keeps the angle from going negative, as the remainder
        // below would then be negative too and misplace the rays.
        var a = MathF.Atan2(d.Y, d.X) + MathF.PI;
        var offset = MathF.Abs(a % sector - sector * 0.5f);
        // Angle times radius is the distance along the arc from the ray's middle line. For the
        // burst, the allowed half width falls from 0.05 at radius 0.2 to 0.025 at 0.345 and 0 at
        // 0.49, so each ray ends in a point.
        return offset * len <= halfWidth * (1f - (len - inner) / (outer - inner));
    };
}
