/*
 * Paints the interface's icons in code and keeps each texture after its first request. A shape is
 * a test that tells whether a point lies inside it, with coordinates from 0 to 1 across the icon
 * and y growing downwards; Union and Minus combine such tests. Each property passes its shape to
 * Glyph, Badge or a painter chain of its own and caches the result in its field, so later reads
 * return the same texture.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using static Skarnhook.Game.UI.IconPainter;

namespace Skarnhook.Game.UI;

/// <summary>
/// The interface's icons, painted once per host on first use or ahead (textures belong to one renderer). Glyphs are white on
/// transparent, to be tinted; badges are a coloured disc with a white glyph.
/// </summary>
internal sealed class GameIcons
{
    private const int Size = 128;

    private Texture? _gear;
    private Texture? _soundOn;
    private Texture? _soundOff;
    private Texture? _vibrationOn;
    private Texture? _vibrationOff;
    private Texture? _star;
    private Texture? _chat;
    private Texture? _gift;
    private Texture? _close;
    private Texture? _tap;
    private Texture? _failed;

    public static GameIcons Current => HostLocal<GameIcons>.Current;

    /// <summary>Paints every icon now (on any thread, before the set is shared), so no frame paints one on first use.</summary>
    public void PaintAll()
    {
        // Reading a property is what paints it, so the discarded tuple has to name each icon; one
        // left out would still work, but be painted on first use.
        _ = (Gear, SoundOn, SoundOff, VibrationOn, VibrationOff, Star, Chat, Gift, Close, Failed, Tap);
    }

    public Texture Gear => _gear ??= Glyph("Gear", GearShape());

    public Texture SoundOn => _soundOn ??= Badge("SoundOn", GameUIStyle.Go, Union(SpeakerShape(), SoundWavesShape()));

    public Texture SoundOff => _soundOff ??= Badge("SoundOff", GameUIStyle.Off, Union(SpeakerShape(), CrossShape(0.71f, 0.5f, 0.1f, 0.038f)));

    public Texture VibrationOn => _vibrationOn ??= Badge("VibrationOn", GameUIStyle.Go, Union(PhoneShape(), BuzzShape()));

    public Texture VibrationOff => _vibrationOff ??= Badge("VibrationOff", GameUIStyle.Off, Union(PhoneShape(), Capsule(0.27f, 0.27f, 0.73f, 0.73f, 0.04f)));

    public Texture Star => _star ??= Glyph("Star", StarShape());

    public Texture Chat => _chat ??= Glyph("Chat", ChatShape());

    public Texture Gift => _gift ??= GiftIcon();

    public Texture Close => _close ??= Glyph("Close", CrossShape(0.5f, 0.5f, 0.22f, 0.075f));

    public Texture Failed => _failed ??= Badge("Failed", GameUIStyle.Danger, CrossShape(0.5f, 0.5f, 0.17f, 0.065f));

    /// <summary>
    /// Needs two opacities, a faint ring around a solid dot, which a single Glyph fill cannot give.
    /// </summary>
    public Texture Tap => _tap ??= new IconPainter(Size)
        .Fill(Arc(0.5f, 0.5f, 0.34f, 0.42f, -180f, 180f), Color.White.WithAlpha(0.55f))
        .Fill(Circle(0.5f, 0.5f, 0.22f), Color.White)
        .ToTexture("Tap");

    private static Texture Glyph(string name, Func<Vector2, bool> shape) => new IconPainter(Size).Fill(shape, Color.White).ToTexture(name);

    /// <summary>
    /// The disc goes first because later fills cover earlier ones; its radius of 0.48 leaves a thin
    /// transparent rim.
    /// </summary>
    private static Texture Badge(string name, Color color, Func<Vector2, bool> glyph) =>
        new IconPainter(Size).Fill(Circle(0.5f, 0.5f, 0.48f), color).Fill(glyph, Color.White).ToTexture(name);

    private static Func<Vector2, bool> GearShape()
    {
        const int teeth = 8;
        const float toothHalfAngle = 0.2f;
        var body = Circle(0.5f, 0.5f, 0.3f);
        Func<Vector2, bool> teethRing = p =>
        {
            var d = p - new Vector2(0.5f);
            if (d.Length() > 0.43f) return false;
            var sector = MathF.Tau / teeth;
            // Atan2 gives -pi to pi; adding pi keeps the angle from going negative, as % would
            // carry the sign into the remainder.
            var a = MathF.Atan2(d.Y, d.X) + MathF.PI;
            // Measures the angle from the middle of its sector, so one test serves all eight
            // teeth. A sector is about 0.785 rad, of which a tooth covers 0.4. Straight to the
            // right, a is pi, or four whole sectors, so the offset is about 0.39 in size and the
            // point lies in a gap.
            var offset = a % sector - sector * 0.5f;
            return MathF.Abs(offset) <= toothHalfAngle;
        };
        // The hole is cut last because the teeth test also accepts points right down to the
        // centre.
        return Minus(Union(body, teethRing), Circle(0.5f, 0.5f, 0.13f));
    }

    /// <summary>
    /// RoundedBox takes half sizes: 0.11 either side of 0.5 gives 0.39 to 0.61, the very heights
    /// where the cone's narrow end starts.
    /// </summary>
    private static Func<Vector2, bool> SpeakerShape() => Union(
        RoundedBox(0.3f, 0.5f, 0.08f, 0.11f, 0.03f),
        Polygon(new Vector2(0.3f, 0.39f), new Vector2(0.5f, 0.24f), new Vector2(0.5f, 0.76f), new Vector2(0.3f, 0.61f)));

    private static Func<Vector2, bool> SoundWavesShape() => Union(
        Arc(0.5f, 0.5f, 0.09f, 0.15f, -50f, 50f),
        Arc(0.5f, 0.5f, 0.2f, 0.26f, -50f, 50f));

    private static Func<Vector2, bool> CrossShape(float cx, float cy, float half, float r) => Union(
        Capsule(cx - half, cy - half, cx + half, cy + half, r),
        Capsule(cx - half, cy + half, cx + half, cy - half, r));

    private static Func<Vector2, bool> PhoneShape() => Union(
        Minus(RoundedBox(0.5f, 0.5f, 0.13f, 0.22f, 0.05f), RoundedBox(0.5f, 0.48f, 0.085f, 0.15f, 0.02f)),
        Circle(0.5f, 0.675f, 0.022f));

    private static Func<Vector2, bool> BuzzShape() => Union(
        Capsule(0.24f, 0.4f, 0.24f, 0.6f, 0.03f),
        Capsule(0.76f, 0.4f, 0.76f, 0.6f, 0.03f),
        Capsule(0.15f, 0.45f, 0.15f, 0.55f, 0.03f),
        Capsule(0.85f, 0.45f, 0.85f, 0.55f, 0.03f));

    private static Func<Vector2, bool> StarShape()
    {
        var corners = new Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            // Even corners are the star's points and odd ones its notches, 36 degrees apart from
            // the top. Corner 0 lands at (0.5, 0.06) and the lowest points near y 0.91, which is
            // why the centre sits at 0.53 rather than 0.5.
            var r = i % 2 == 0 ? 0.47f : 0.2f;
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            corners[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        return Polygon(corners);
    }

    private static Func<Vector2, bool> ChatShape()
    {
        var bubble = Union(
            RoundedBox(0.5f, 0.44f, 0.38f, 0.27f, 0.12f),
            Polygon(new Vector2(0.26f, 0.62f), new Vector2(0.2f, 0.86f), new Vector2(0.46f, 0.68f)));
        var dots = Union(Circle(0.32f, 0.44f, 0.055f), Circle(0.5f, 0.44f, 0.055f), Circle(0.68f, 0.44f, 0.055f));
        return Minus(bubble, dots);
    }

    private static Texture GiftIcon()
    {
        var ribbon = new Color(0.95f, 0.3f, 0.42f);
        // Order matters: the lid hides the bottoms of the bow's loops, and the upright ribbon
        // crosses both lid and box.
        return new IconPainter(Size)
            .Fill(Arc(0.4f, 0.26f, 0.05f, 0.12f, -180f, 180f), ribbon)
            .Fill(Arc(0.6f, 0.26f, 0.05f, 0.12f, -180f, 180f), ribbon)
            .Fill(RoundedBox(0.5f, 0.66f, 0.32f, 0.22f, 0.05f), GameUIStyle.Community)
            .Fill(RoundedBox(0.5f, 0.42f, 0.38f, 0.08f, 0.04f), new Color(0.5f, 0.55f, 1f))
            .Fill(RoundedBox(0.5f, 0.62f, 0.06f, 0.28f, 0.01f), ribbon)
            .ToTexture("Gift");
    }
}
