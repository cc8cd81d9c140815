/*
 * Draws the economy's small pictures in code, as shapes filled one over another, and turns each
 * into a texture. A property paints its texture on first read and keeps it in its field, so later
 * reads return the same object. Current gives one set per host, which the screens share.
 * Coordinates are fractions of the icon's side with y growing downwards, so the shapes do not
 * depend on Size.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;
using static Skarnhook.Game.UI.IconPainter;

namespace Skarnhook.Game.Economy;

/// <summary>The economy's icons (gem, key, the upgrades', the video badge), painted once per host on first use.</summary>
internal sealed class EconomyIcons
{
    private const int Size = 128;

    /// <summary>
    /// Null until the matching property is first read; the ??= there is what keeps an icon from
    /// being painted again.
    /// </summary>
    private Texture? _gem;
    private Texture? _key;
    private Texture? _sword;
    private Texture? _clock;
    private Texture? _coins;
    private Texture? _video;
    private Texture? _bolt;
    private Texture? _arrow;

    public static EconomyIcons Current => HostLocal<EconomyIcons>.Current;

    /// <summary>
    /// The two blues are painted into the gem itself, so the screens show it with a white tint.
    /// KeyGold is not painted: the key is white and gets this colour as its tint in the key slots.
    /// </summary>
    public static readonly Color GemLight = new(0.6f, 0.97f, 1f);
    public static readonly Color GemDark = new(0.2f, 0.66f, 0.95f);
    public static readonly Color KeyGold = new(1f, 0.8f, 0.25f);

    /// <summary>A cut gem in two blues, lit from the upper left.</summary>
    public Texture Gem => _gem ??= new IconPainter(Size)
        .Fill(Polygon(new(0.5f, 0.92f), new(0.08f, 0.4f), new(0.26f, 0.14f), new(0.74f, 0.14f), new(0.92f, 0.4f)), GemDark)
        .Fill(Polygon(new(0.5f, 0.92f), new(0.08f, 0.4f), new(0.26f, 0.14f), new(0.5f, 0.14f)), GemLight)
        .Fill(Polygon(new(0.26f, 0.14f), new(0.74f, 0.14f), new(0.62f, 0.4f), new(0.38f, 0.4f)), new Color(0.85f, 1f, 1f))
        .ToTexture("Gem");

    /// <summary>
    /// The arc's full turn from -180 to 180 degrees closes the ring of the key. Both teeth sit
    /// below the shaft, at y 0.6 and 0.58 against 0.5.
    /// </summary>
    public Texture Key => _key ??= new IconPainter(Size)
        .Fill(Union(
            Arc(0.32f, 0.5f, 0.1f, 0.22f, -180f, 180f),
            RoundedBox(0.66f, 0.5f, 0.26f, 0.06f, 0.02f),
            RoundedBox(0.8f, 0.6f, 0.04f, 0.1f, 0.01f),
            RoundedBox(0.68f, 0.58f, 0.035f, 0.08f, 0.01f)), Color.White)
        .ToTexture("Key");

    /// <summary>
    /// White, so that one texture can take whatever iconColor its upgrade sets. The blade points to
    /// the upper right, with guard and grip at the lower left.
    /// </summary>
    public Texture Sword => _sword ??= new IconPainter(Size)
        .Fill(Union(
            Polygon(new(0.78f, 0.12f), new(0.88f, 0.12f), new(0.88f, 0.22f), new(0.42f, 0.68f), new(0.32f, 0.58f)),
            Capsule(0.24f, 0.5f, 0.5f, 0.76f, 0.045f),
            Capsule(0.2f, 0.8f, 0.36f, 0.64f, 0.05f)), Color.White)
        .ToTexture("Sword");

    /// <summary>
    /// The inner circle is cut from the outer to leave a rim 0.08 wide. The hands come in a second
    /// fill because, joined to the dial before the cut, they would be removed with its middle.
    /// </summary>
    public Texture Clock => _clock ??= new IconPainter(Size)
        .Fill(Minus(Circle(0.5f, 0.54f, 0.38f), Circle(0.5f, 0.54f, 0.3f)), Color.White)
        .Fill(Union(Capsule(0.5f, 0.54f, 0.5f, 0.32f, 0.04f), Capsule(0.5f, 0.54f, 0.66f, 0.62f, 0.04f), RoundedBox(0.5f, 0.1f, 0.1f, 0.05f, 0.02f)), Color.White)
        .ToTexture("Clock");

    /// <summary>
    /// Three flat coins stacked at steps of 0.16, with a loose round one to the upper right.
    /// </summary>
    public Texture Coins => _coins ??= new IconPainter(Size)
        .Fill(Union(
            RoundedBox(0.42f, 0.78f, 0.3f, 0.07f, 0.05f),
            RoundedBox(0.42f, 0.62f, 0.3f, 0.07f, 0.05f),
            RoundedBox(0.42f, 0.46f, 0.3f, 0.07f, 0.05f),
            Circle(0.74f, 0.3f, 0.18f)), Color.White)
        .ToTexture("Coins");

    /// <summary>A play triangle in a rounded screen: the watch-a-video face.</summary>
    public Texture Video => _video ??= new IconPainter(Size)
        .Fill(RoundedBox(0.5f, 0.5f, 0.42f, 0.32f, 0.1f), Color.White)
        .Fill(Polygon(new Vector2(0.4f, 0.32f), new Vector2(0.68f, 0.5f), new Vector2(0.4f, 0.68f)), new Color(0.36f, 0.33f, 0.86f))
        .ToTexture("Video");

    /// <summary>A fat arrow pointing down.</summary>
    public Texture Arrow => _arrow ??= new IconPainter(Size)
        .Fill(Union(RoundedBox(0.5f, 0.3f, 0.14f, 0.24f, 0.04f), Polygon(new Vector2(0.16f, 0.5f), new Vector2(0.84f, 0.5f), new Vector2(0.5f, 0.92f))), Color.White)
        .ToTexture("Arrow");

    /// <summary>A lightning bolt: the super mode.</summary>
    public Texture Bolt => _bolt ??= new IconPainter(Size)
        .Fill(Polygon(new Vector2(0.62f, 0.05f), new Vector2(0.2f, 0.56f), new Vector2(0.47f, 0.56f), new Vector2(0.36f, 0.95f),
            new Vector2(0.8f, 0.42f), new Vector2(0.53f, 0.42f)), Color.White)
        .ToTexture("Bolt");
}
