using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.UI;

/// <summary>
/// Paints flat icons into a texture from shapes given as inside tests over the unit square (x right, y down).
/// Each pixel is sampled 4 × 4 times, so edges come out smooth without any font or image files.
/// </summary>
internal sealed class IconPainter
{
    private const int Samples = 4;

    private readonly int _size;
    private readonly Vector4[] _premultiplied;

    public IconPainter(int size)
    {
        _size = size;
        _premultiplied = new Vector4[size * size];
    }

    /// <summary>Paints <paramref name="color"/> over what is there, wherever <paramref name="inside"/> holds.</summary>
    public IconPainter Fill(Func<Vector2, bool> inside, Color color)
    {
        var step = 1f / (_size * Samples);
        for (var y = 0; y < _size; y++)
        {
            for (var x = 0; x < _size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x * Samples + sx + 0.5f) * step, (y * Samples + sy + 0.5f) * step);
                        if (inside(p)) hits++;
                    }
                }
                if (hits == 0) continue;
                var a = color.A * hits / (Samples * Samples);
                ref var dst = ref _premultiplied[y * _size + x];
                dst = new Vector4(color.R * a, color.G * a, color.B * a, a) + dst * (1f - a);
            }
        }
        return this;
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(_size, _size, name);
        var bleed = BleedColor();
        for (var i = 0; i < _premultiplied.Length; i++)
        {
            var c = _premultiplied[i];
            // Transparent pixels keep a nearby colour, so filtering at the edge does not darken it.
            var straight = c.W > 0.001f ? new Color(c.X / c.W, c.Y / c.W, c.Z / c.W, c.W) : bleed;
            texture.SetPixel(i % _size, i / _size, straight);
        }
        return texture;
    }

    private Color BleedColor()
    {
        var sum = Vector4.Zero;
        foreach (var c in _premultiplied) sum += c;
        return sum.W > 0f ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, 0f) : Color.Clear;
    }

    public static Func<Vector2, bool> Circle(float cx, float cy, float r) =>
        p => Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;

    /// <summary>A ring between two radii, between two angles in degrees (0 points right, clockwise on screen).</summary>
    public static Func<Vector2, bool> Arc(float cx, float cy, float inner, float outer, float fromDegrees, float toDegrees) => p =>
    {
        var d = p - new Vector2(cx, cy);
        var len = d.Length();
        if (len < inner || len > outer) return false;
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return angle >= fromDegrees && angle <= toDegrees;
    };

    /// <summary>A line segment with round ends.</summary>
    public static Func<Vector2, bool> Capsule(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t) <= r * r;
    };

    public static Func<Vector2, bool> RoundedBox(float cx, float cy, float halfWidth, float halfHeight, float radius) => p =>
    {
        var q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(halfWidth - radius, halfHeight - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) <= radius;
    };

    /// <summary>A polygon by its corners (any winding; concave allowed).</summary>
    public static Func<Vector2, bool> Polygon(params Vector2[] corners) => p =>
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    };

    public static Func<Vector2, bool> Union(params Func<Vector2, bool>[] shapes) => p =>
    {
        foreach (var s in shapes)
        {
            if (s(p)) return true;
        }
        return false;
    };

    public static Func<Vector2, bool> Minus(Func<Vector2, bool> shape, Func<Vector2, bool> hole) => p => shape(p) && !hole(p);
}
