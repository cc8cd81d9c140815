using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// A text label in screen space with the default font. Placed by an <see cref="Anchor"/> (0..1 of the screen) plus a
/// pixel <see cref="Offset"/>, aligned by <see cref="Pivot"/> (0..1 of the text's size). Text set through
/// <see cref="SetText(ReadOnlySpan{char})"/> or the number setters is copied into a buffer, so labels that change every
/// frame allocate nothing.
/// </summary>
public class ScreenText : ScreenDrawable
{
    [Serialized] private char[] _buffer = new char[32];
    [Serialized] private int _length;
    private string? _cached;

    public Vector2 Anchor { get; set; }
    public Vector2 Offset { get; set; }
    public Vector2 Pivot { get; set; }
    public float FontSize { get; set; } = 20f;
    public Color Color { get; set; } = Color.White;

    /// <summary>A dark copy drawn one pixel down-right, for legibility over the scene.</summary>
    public bool Shadow { get; set; } = true;

    public ReadOnlySpan<char> TextSpan => _buffer.AsSpan(0, _length);

    public string Text
    {
        get => _cached ??= new string(TextSpan);
        set => SetText(value.AsSpan());
    }

    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(TextSpan)) return;
        if (text.Length > _buffer.Length) _buffer = new char[Math.Max(text.Length, _buffer.Length * 2)];
        text.CopyTo(_buffer);
        _length = text.Length;
        _cached = null;
    }

    /// <summary>Sets "prefix" + value formatted invariantly (e.g. "FPS 60"), without allocating.</summary>
    public void SetText(ReadOnlySpan<char> prefix, float value, ReadOnlySpan<char> format = default)
    {
        Span<char> tmp = stackalloc char[prefix.Length + 32];
        prefix.CopyTo(tmp);
        value.TryFormat(tmp[prefix.Length..], out var written, format, System.Globalization.CultureInfo.InvariantCulture);
        SetText(tmp[..(prefix.Length + written)]);
    }

    public void SetText(ReadOnlySpan<char> prefix, int value)
    {
        Span<char> tmp = stackalloc char[prefix.Length + 16];
        prefix.CopyTo(tmp);
        value.TryFormat(tmp[prefix.Length..], out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(tmp[..(prefix.Length + written)]);
    }

    public Rect ScreenRect(IRenderer renderer)
    {
        var size = renderer.MeasureText(TextSpan, FontSize);
        var screen = renderer.ScreenSize;
        var pos = Anchor * screen + Offset - Pivot * size;
        return new Rect(pos.X, pos.Y, size.X, size.Y);
    }

    public override void DrawScreen(IRenderer renderer)
    {
        if (_length == 0) return;
        var rect = ScreenRect(renderer);
        if (Shadow) renderer.DrawText(TextSpan, rect.Position + new Vector2(1.5f, 1.5f), FontSize, new Color(0f, 0f, 0f, 0.6f * Color.A));
        renderer.DrawText(TextSpan, rect.Position, FontSize, Color);
    }
}
