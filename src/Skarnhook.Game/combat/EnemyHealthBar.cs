using System.Globalization;
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A small health bar floating over a world object: it is drawn on the screen where its own object is seen by the main
/// camera, with the health as a number beside the fill. Put it on a child object of what it measures; at 0 health it
/// hides that child.
/// </summary>
public sealed class EnemyHealthBar : ScreenDrawable
{
    private const float FontSize = 20f;

    public int maxHealth = 1;

    /// <summary>Size of the bar in pixels at the reference screen height of 720.</summary>
    public Vector2 size = new(110f, 14f);

    public Color fillColor = new(0.93f, 0.2f, 0.22f);

    public Color backColor = new(0.05f, 0.05f, 0.08f, 0.7f);

    /// <summary>The fill, 0..1 (the bar's fill image).</summary>
    [NonSerialized] public float fillAmount = 1f;

    private readonly char[] _text = new char[12];
    private int _textLength;

    /// <summary>The health shown beside the bar (the bar's text).</summary>
    public ReadOnlySpan<char> HealthText => _text.AsSpan(0, _textLength);

    public void SetMaxHealth(int health) => maxHealth = health;

    /// <summary>Shows <paramref name="health"/> of <see cref="maxHealth"/>; at 0 or less the bar's object is hidden.</summary>
    public void SetHealth(int health)
    {
        if (health <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        health.TryFormat(_text, out _textLength, default, CultureInfo.InvariantCulture);
        fillAmount = UIEnemyLifeBar.Fill(health, maxHealth);
    }

    public override void DrawScreen(IRenderer renderer)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var at = camera.WorldToScreenPoint(Transform.Position);
        if (at.Z <= camera.NearClip) return;
        var k = renderer.ScreenSize.Y / 720f;
        var w = size.X * k;
        var h = size.Y * k;
        var frame = new Rect(at.X - w * 0.5f, at.Y - h * 0.5f, w, h);
        var pad = 2f * k;
        renderer.FillRoundedRect(frame, h * 0.5f, backColor);
        if (fillAmount > 0f)
        {
            var inner = new Rect(frame.X + pad, frame.Y + pad, (w - 2f * pad) * fillAmount, h - 2f * pad);
            renderer.FillRoundedRect(inner, inner.Height * 0.5f, fillColor);
        }
        if (_textLength == 0) return;
        var font = FontSize * k;
        var textSize = renderer.MeasureText(HealthText, font);
        var textAt = new Vector2(frame.X + w + 6f * k, at.Y - textSize.Y * 0.5f);
        renderer.DrawText(HealthText, textAt + new Vector2(1.5f, 1.5f), font, new Color(0f, 0f, 0f, 0.6f));
        renderer.DrawText(HealthText, textAt, font, Color.White);
    }
}
