using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>
/// A filled shape or a texture in its rectangle, with an optional soft drop shadow and outline. A texture is drawn as a
/// plain rectangle (shapes apply to colour fills); a radial fill of a texture sweeps the tint colour instead. The outline
/// is a slightly larger copy of the shape behind the fill, so it reads best with opaque fills.
/// </summary>
public sealed class UIImage : UIGraphic
{
    [Serialized] private UIImageShape _shape = UIImageShape.Rectangle;
    [Serialized] private float _cornerRadius = 12f;
    [Serialized] private Texture? _texture;
    [Serialized] private Rect? _sourceRect;
    [Serialized] private bool _preserveAspect;
    [Serialized] private UIFillMethod _fillMethod = UIFillMethod.None;
    [Serialized] private float _fillAmount = 1f;
    [Serialized] private UIFillOrigin _fillOrigin = UIFillOrigin.Left;
    [Serialized] private bool _fillClockwise = true;
    [Serialized] private Color _shadowColor = Color.Clear;
    [Serialized] private Vector2 _shadowOffset = new(0f, 4f);
    [Serialized] private float _shadowSoftness = 3f;
    [Serialized] private Color _outlineColor = Color.Clear;
    [Serialized] private float _outlineWidth;

    public UIImageShape Shape
    {
        get => _shape;
        set => _shape = value;
    }

    /// <summary>Corner radius of <see cref="UIImageShape.RoundedRectangle"/> in canvas units, capped at half the shorter side.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    public Texture? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    /// <summary>The part of <see cref="Texture"/> to show, in texture pixels; the whole texture when null (a sprite sheet cell otherwise).</summary>
    public Rect? SourceRect
    {
        get => _sourceRect;
        set => _sourceRect = value;
    }

    /// <summary>Fits the texture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    public UIFillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>0..1 of the image shown when <see cref="FillMethod"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathx.Clamp01(value);
    }

    public UIFillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>Radial fills sweep clockwise from <see cref="FillOrigin"/> (counter-clockwise when false).</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    /// <summary>Drop shadow colour; transparent (the default) draws none.</summary>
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

    /// <summary>How far the shadow's faint outer layer spreads, in canvas units.</summary>
    public float ShadowSoftness
    {
        get => _shadowSoftness;
        set => _shadowSoftness = MathF.Max(0f, value);
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = MathF.Max(0f, value);
    }

    public override bool HitTest(Vector2 screenPoint)
    {
        var r = Rect.ScreenRect;
        if (_shape != UIImageShape.Circle || _texture is not null) return r.Contains(screenPoint);
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        return Vector2.DistanceSquared(screenPoint, r.Center) <= radius * radius;
    }

    protected internal override void Draw(in UIDrawContext context)
    {
        var rect = Rect.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (_fillMethod != UIFillMethod.None && _fillAmount <= 0f) return;
        var color = DrawColor(context.Alpha);
        var ownAlpha = Color.A * StateTint.A * context.Alpha;
        var ppu = PixelsPerUnit;
        var r = context.Renderer;
        var partial = _fillMethod != UIFillMethod.None && _fillAmount < 1f;
        var shapeRect = partial && _fillMethod != UIFillMethod.Radial360 ? LinearFillRect(rect) : rect;

        if (_shadowColor.A > 0f && ownAlpha > 0f)
        {
            var shadow = _shadowColor.WithAlpha(_shadowColor.A * ownAlpha);
            var offset = _shadowOffset * ppu;
            var moved = new Rect(shapeRect.X + offset.X, shapeRect.Y + offset.Y, shapeRect.Width, shapeRect.Height);
            var soft = _shadowSoftness * ppu;
            if (soft > 0.5f) FillShape(r, Grow(moved, soft), shadow.WithAlpha(shadow.A * 0.4f), ppu, soft);
            FillShape(r, moved, shadow.WithAlpha(shadow.A * 0.7f), ppu, 0f);
        }
        if (_outlineWidth > 0f && _outlineColor.A > 0f && ownAlpha > 0f)
        {
            var w = _outlineWidth * ppu;
            FillShape(r, Grow(shapeRect, w), _outlineColor.WithAlpha(_outlineColor.A * ownAlpha), ppu, w);
        }
        if (color.A <= 0f) return;

        if (partial && _fillMethod == UIFillMethod.Radial360)
        {
            DrawRadial(in context, rect, color);
            return;
        }
        if (_texture is not null)
        {
            DrawTextureInto(r, rect, shapeRect, color);
            return;
        }
        FillShape(r, shapeRect, color, ppu, 0f);
    }

    private void FillShape(IRenderer r, Rect rect, Color color, float ppu, float grownBy)
    {
        switch (_texture is null ? _shape : UIImageShape.Rectangle)
        {
            case UIImageShape.RoundedRectangle:
                var radius = MathF.Min(_cornerRadius * ppu + grownBy, MathF.Min(rect.Width, rect.Height) * 0.5f);
                if (radius < 0.5f) r.FillRect(rect, color);
                else r.FillRoundedRect(rect, radius, color);
                break;
            case UIImageShape.Circle:
                r.FillCircle(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, color);
                break;
            default:
                r.FillRect(rect, color);
                break;
        }
    }

    private Rect LinearFillRect(Rect rect)
    {
        var a = _fillAmount;
        if (_fillMethod == UIFillMethod.Horizontal)
        {
            var w = rect.Width * a;
            return _fillOrigin == UIFillOrigin.Right ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
        }
        var h = rect.Height * a;
        return _fillOrigin == UIFillOrigin.Top ? new Rect(rect.X, rect.Y, rect.Width, h) : new Rect(rect.X, rect.YMax - h, rect.Width, h);
    }

    private void DrawTextureInto(IRenderer r, Rect full, Rect shown, Color color)
    {
        var tex = _texture!;
        var src = _sourceRect ?? new Rect(0f, 0f, tex.Width, tex.Height);
        if (_preserveAspect && src.Width > 0f && src.Height > 0f)
        {
            var k = MathF.Min(full.Width / src.Width, full.Height / src.Height);
            var size = src.Size * k;
            var fitted = new Rect(full.X + (full.Width - size.X) * 0.5f, full.Y + (full.Height - size.Y) * 0.5f, size.X, size.Y);
            shown = UIGeometry.Intersect(fitted, shown);
            full = fitted;
        }
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        // The shown part of the destination takes the same fraction of the source.
        var u0 = (shown.X - full.X) / full.Width;
        var v0 = (shown.Y - full.Y) / full.Height;
        var source = new Rect(src.X + u0 * src.Width, src.Y + v0 * src.Height, src.Width * shown.Width / full.Width, src.Height * shown.Height / full.Height);
        r.DrawTexture(tex, source, shown, color);
    }

    private void DrawRadial(in UIDrawContext context, Rect rect, Color color)
    {
        var origin = _fillOrigin switch
        {
            UIFillOrigin.Right => 90f,
            UIFillOrigin.Bottom => 180f,
            UIFillOrigin.Left => 270f,
            _ => 0f,
        };
        var sweep = 360f * _fillAmount;
        var start = _fillClockwise ? origin : origin - sweep;
        var end = _fillClockwise ? origin + sweep : origin;
        var r = context.Renderer;
        if (_shape == UIImageShape.Circle && _texture is null)
        {
            r.FillSector(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, start, end, color);
            return;
        }
        // A sector large enough to cover the corners, clipped to the rectangle.
        var clip = UIGeometry.Intersect(context.Clip, rect);
        if (clip.Width <= 0f || clip.Height <= 0f) return;
        r.PushClip(clip);
        r.FillSector(rect.Center, rect.Size.Length() * 0.5f + 1f, start, end, color);
        r.PopClip();
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
