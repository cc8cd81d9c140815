using System.Globalization;
using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Text in its rectangle, aligned to one of nine points, optionally wrapped at word boundaries or shrunk to fit.
/// <see cref="FontSize"/> is in canvas units, so text scales with the canvas. Text set through
/// <see cref="SetText(ReadOnlySpan{char})"/> or the number setters is copied into a buffer, and line breaking is cached
/// until the text, the settings or the rectangle's width change, so labels that change every frame allocate nothing.
/// Labels are not pointer targets unless <see cref="UIGraphic.RaycastTarget"/> is set. Text over busy backdrops
/// (the 3D view) reads best with an <see cref="OutlineColor"/>, drawn as copies of the text around it.
/// </summary>
public sealed class UILabel : UIGraphic
{
    /// <summary>Unit directions of the outline's copies: eight for thin outlines, sixteen once gaps would show.</summary>
    private static readonly Vector2[] Ring = MakeRing(16);

    [Serialized] private char[] _buffer = new char[32];
    [Serialized] private int _length;
    [Serialized] private float _fontSize = 22f;
    [Serialized] private UIAlignment _alignment = UIAlignment.MiddleCenter;
    [Serialized] private bool _wordWrap;
    [Serialized] private bool _shrinkToFit;
    [Serialized] private float _minFontSize = 10f;
    [Serialized] private float _lineSpacing = 1.25f;
    [Serialized] private Color _shadowColor = new(0f, 0f, 0f, 0.35f);
    [Serialized] private Vector2 _shadowOffset = new(0f, 1.5f);
    [Serialized] private Color _outlineColor = Color.Clear;
    [Serialized] private float _outlineWidth;

    private string? _cached;
    private int _settingsVersion;
    private readonly UITextLayout _layout = new();

    public UILabel() => RaycastTarget = false;

    public ReadOnlySpan<char> TextSpan => _buffer.AsSpan(0, _length);

    public string Text
    {
        get => _cached ??= new string(TextSpan);
        set => SetText(value.AsSpan());
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(1f, value));
    }

    public UIAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set
        {
            if (_wordWrap == value) return;
            _wordWrap = value;
            _settingsVersion++;
        }
    }

    /// <summary>Reduces the font size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set
        {
            if (_shrinkToFit == value) return;
            _shrinkToFit = value;
            _settingsVersion++;
        }
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, MathF.Max(1f, value));
    }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, MathF.Max(0.5f, value));
    }

    /// <summary>A copy drawn behind the text for legibility; transparent for none.</summary>
    public Color ShadowColor
    {
        get => _shadowColor;
        set => _shadowColor = value;
    }

    /// <summary>Shadow offset in canvas units (y down).</summary>
    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set => _shadowOffset = value;
    }

    /// <summary>A border of this colour around every glyph, <see cref="OutlineWidth"/> wide; transparent for none.</summary>
    public Color OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = MathF.Max(0f, value);
    }

    /// <summary>The font size in pixels the text was last drawn at (after canvas scale and shrinking).</summary>
    public float PixelFontSize => _layout.PixelSize;

    /// <summary>Lines of the last layout.</summary>
    public int LineCount => _layout.LineCount;

    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(TextSpan)) return;
        if (text.Length > _buffer.Length) _buffer = new char[Math.Max(text.Length, _buffer.Length * 2)];
        text.CopyTo(_buffer);
        _length = text.Length;
        _cached = null;
        _settingsVersion++;
    }

    /// <summary>Sets prefix + value (formatted invariantly with <paramref name="format"/>) + suffix, without allocating: "Coins 120".</summary>
    public void SetText<T>(ReadOnlySpan<char> prefix, T value, ReadOnlySpan<char> format = default, ReadOnlySpan<char> suffix = default)
        where T : ISpanFormattable
    {
        Span<char> tmp = stackalloc char[prefix.Length + suffix.Length + 64];
        prefix.CopyTo(tmp);
        if (!value.TryFormat(tmp[prefix.Length..^suffix.Length], out var written, format, CultureInfo.InvariantCulture)) written = 0;
        suffix.CopyTo(tmp[(prefix.Length + written)..]);
        SetText(tmp[..(prefix.Length + written + suffix.Length)]);
    }

    /// <summary>Sets a number formatted invariantly, without allocating.</summary>
    public void SetNumber<T>(T value, ReadOnlySpan<char> format = default) where T : ISpanFormattable => SetText(default, value, format);

    /// <summary>Lays the text out for the current rectangle (done by drawing too); returns the text block's size in pixels.</summary>
    public Vector2 UpdateTextLayout(IRenderer renderer)
    {
        var rect = Rect.ScreenRect;
        _layout.Update(renderer, TextSpan, _settingsVersion, _fontSize * PixelsPerUnit, _minFontSize * PixelsPerUnit, rect.Size, _wordWrap, _shrinkToFit, _lineSpacing);
        return _layout.BlockSize;
    }

    protected internal override void Draw(in UIDrawContext context)
    {
        if (_length == 0) return;
        var color = DrawColor(context.Alpha);
        if (color.A <= 0f) return;
        var r = context.Renderer;
        var block = UpdateTextLayout(r);
        var rect = Rect.ScreenRect;
        var f = _alignment.ToFraction();
        var top = rect.Y + (rect.Height - block.Y) * f.Y;
        var px = _layout.PixelSize;
        var lineHeight = px * _lineSpacing;
        var shadow = _shadowColor.A > 0f ? _shadowColor.WithAlpha(_shadowColor.A * color.A) : Color.Clear;
        var shadowOffset = _shadowOffset * PixelsPerUnit;
        // Fading text shows its ring of copies through the fill, darkening it; the ring (and the shadow falling from
        // it) fades faster than the fill so that the text stays light to the end.
        var ringFade = color.A * color.A * color.A;
        var outline = _outlineColor.A > 0f && _outlineWidth > 0f ? _outlineColor.WithAlpha(_outlineColor.A * ringFade) : Color.Clear;
        var outlinePixels = _outlineWidth * PixelsPerUnit;
        // Past two and a half pixels the eight copies leave notches at the diagonals.
        var ringStep = outlinePixels > 2.5f ? 1 : 2;
        var text = TextSpan;
        for (var i = 0; i < _layout.LineCount; i++)
        {
            var line = _layout.Line(text, i, out var width);
            if (line.IsEmpty) continue;
            var pos = new Vector2(rect.X + (rect.Width - width) * f.X, top + i * lineHeight);
            if (outline.A > 0f)
            {
                // The shadow falls from the outlined shape, so it is a ring too.
                for (var k = 0; k < Ring.Length; k += ringStep)
                {
                    if (shadow.A > 0f) r.DrawText(line, pos + shadowOffset + Ring[k] * outlinePixels, px, shadow.WithAlpha(_shadowColor.A * ringFade));
                }
                for (var k = 0; k < Ring.Length; k += ringStep) r.DrawText(line, pos + Ring[k] * outlinePixels, px, outline);
            }
            else if (shadow.A > 0f) r.DrawText(line, pos + shadowOffset, px, shadow);
            r.DrawText(line, pos, px, color);
        }
    }

    private static Vector2[] MakeRing(int count)
    {
        var ring = new Vector2[count];
        for (var k = 0; k < count; k++)
        {
            var a = k * MathF.Tau / count;
            ring[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        _settingsVersion++;
    }
}
