using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A cold, dark vignette over the world while time runs slow, eased in and out on real time, so that slow motion
/// reads as a state of the game and not as a stutter. Drawn under the interface.
/// </summary>
public sealed class SlowMotionVignette : ScreenDrawable
{
    private const int TextureSize = 64;

    /// <summary>The vignette shows while the time scale is below this.</summary>
    public float threshold = 0.75f;

    /// <summary>Opacity at the screen's corners at full strength.</summary>
    public float strength = 0.7f;

    public Color tint = new(0.04f, 0.1f, 0.2f);

    /// <summary>Strength gained or lost per real second.</summary>
    public float fadeSpeed = 4f;

    private float _intensity;
    private Texture? _texture;

    /// <summary>0 (off) .. 1 (fully in).</summary>
    public float Intensity => _intensity;

    public SlowMotionVignette() => SortingOrder = 50;

    public override void DrawScreen(IRenderer renderer)
    {
        if (_intensity <= 0.001f) return;
        var texture = _texture ??= Build();
        var size = renderer.ScreenSize;
        renderer.DrawTexture(texture, new Rect(0f, 0f, TextureSize, TextureSize), new Rect(0f, 0f, size.X, size.Y), tint.WithAlpha(strength * _intensity));
    }

    protected override void Update()
    {
        var target = Time.Scale < threshold ? 1f : 0f;
        _intensity = Mathx.MoveTowards(_intensity, target, fadeSpeed * Time.UnscaledDeltaTime);
    }

    /// <summary>White with an alpha that is clear over the middle and rises smoothly toward the edges and corners.</summary>
    private static Texture Build()
    {
        var texture = new Texture(TextureSize, TextureSize, "SlowMotionVignette");
        var half = (TextureSize - 1) * 0.5f;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var d = new Vector2((x - half) / half, (y - half) / half).Length() / MathF.Sqrt(2f);
                var a = Mathx.SmoothStep(0f, 1f, Mathx.InverseLerp(0.45f, 1f, d));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
