using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;
using static Skarnhook.Game.UI.IconPainter;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// The gallery screen's glyphs, white so that a tint colours them: the picture of each kind of item (a figure, a
/// blade, a coiled rope with its hook), the padlock of a locked item and the tick of an equipped one. Painted once per
/// host on first use.
/// </summary>
internal sealed class GalleryIcons
{
    private const int Size = 128;

    private Texture? _figure;
    private Texture? _blade;
    private Texture? _rope;
    private Texture? _padlock;
    private Texture? _tick;
    private Texture? _dice;
    private Texture? _chevron;
    private Texture? _chevronLeft;

    public static GalleryIcons Current => HostLocal<GalleryIcons>.Current;

    /// <summary>A runner's bust: head, shoulders and the cape's collar.</summary>
    public Texture Figure => _figure ??= new IconPainter(Size)
        .Fill(Union(
            Circle(0.5f, 0.3f, 0.17f),
            RoundedBox(0.5f, 0.76f, 0.32f, 0.2f, 0.14f),
            Polygon(new(0.26f, 0.6f), new(0.5f, 0.52f), new(0.74f, 0.6f), new(0.5f, 0.7f))), Color.White)
        .ToTexture("GalleryFigure");

    /// <summary>A long blade across the square, point to the upper right.</summary>
    public Texture Blade => _blade ??= new IconPainter(Size)
        .Fill(Union(
            Polygon(new(0.86f, 0.1f), new(0.9f, 0.14f), new(0.4f, 0.66f), new(0.34f, 0.6f)),
            Capsule(0.22f, 0.52f, 0.48f, 0.78f, 0.04f),
            Capsule(0.16f, 0.84f, 0.34f, 0.66f, 0.055f),
            Circle(0.13f, 0.87f, 0.06f)), Color.White)
        .ToTexture("GalleryBlade");

    /// <summary>Three loops of rope and a hook on its free end.</summary>
    public Texture Rope => _rope ??= new IconPainter(Size)
        .Fill(Union(
            Arc(0.42f, 0.56f, 0.24f, 0.3f, -180f, 180f),
            Arc(0.42f, 0.56f, 0.13f, 0.19f, -180f, 180f),
            Capsule(0.66f, 0.4f, 0.82f, 0.2f, 0.03f),
            Arc(0.76f, 0.2f, 0.05f, 0.09f, -200f, 40f),
            Capsule(0.82f, 0.2f, 0.9f, 0.12f, 0.03f)), Color.White)
        .ToTexture("GalleryRope");

    public Texture Padlock => _padlock ??= new IconPainter(Size)
        .Fill(Arc(0.5f, 0.42f, 0.15f, 0.23f, -180f, 0f), Color.White)
        .Fill(Union(Capsule(0.31f, 0.42f, 0.31f, 0.52f, 0.04f), Capsule(0.69f, 0.42f, 0.69f, 0.52f, 0.04f)), Color.White)
        .Fill(Minus(RoundedBox(0.5f, 0.68f, 0.3f, 0.22f, 0.06f), Union(Circle(0.5f, 0.64f, 0.06f), RoundedBox(0.5f, 0.72f, 0.025f, 0.08f, 0.01f))), Color.White)
        .ToTexture("GalleryPadlock");

    public Texture Tick => _tick ??= new IconPainter(Size)
        .Fill(Union(Capsule(0.2f, 0.52f, 0.42f, 0.74f, 0.08f), Capsule(0.42f, 0.74f, 0.82f, 0.28f, 0.08f)), Color.White)
        .ToTexture("GalleryTick");

    /// <summary>A die showing five: the random unlock.</summary>
    public Texture Dice => _dice ??= new IconPainter(Size)
        .Fill(Minus(RoundedBox(0.5f, 0.5f, 0.4f, 0.4f, 0.12f), Union(
            Circle(0.32f, 0.32f, 0.065f), Circle(0.68f, 0.32f, 0.065f), Circle(0.5f, 0.5f, 0.065f),
            Circle(0.32f, 0.68f, 0.065f), Circle(0.68f, 0.68f, 0.065f))), Color.White)
        .ToTexture("GalleryDice");

    /// <summary>A fat chevron pointing right.</summary>
    public Texture Chevron => _chevron ??= new IconPainter(Size)
        .Fill(Union(Capsule(0.38f, 0.2f, 0.68f, 0.5f, 0.1f), Capsule(0.68f, 0.5f, 0.38f, 0.8f, 0.1f)), Color.White)
        .ToTexture("GalleryChevron");

    public Texture ChevronLeft => _chevronLeft ??= new IconPainter(Size)
        .Fill(Union(Capsule(0.62f, 0.2f, 0.32f, 0.5f, 0.1f), Capsule(0.32f, 0.5f, 0.62f, 0.8f, 0.1f)), Color.White)
        .ToTexture("GalleryChevronLeft");
}
