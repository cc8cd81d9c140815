using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// A widget that draws into its <see cref="UIRect"/>. Graphics are drawn in hierarchy order (children over parents)
/// and, when <see cref="RaycastTarget"/> is set, are what pointers hit.
/// </summary>
public abstract class UIGraphic : UIBehaviour
{
    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _raycastTarget = true;
    private Color _stateTint = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha alone, for fades.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>Pointers stop at this graphic (and reach the handlers above it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Multiplier a selectable applies for its state (normal, highlighted, pressed, disabled), on top of <see cref="Color"/>.</summary>
    public Color StateTint
    {
        get => _stateTint;
        set => _stateTint = value;
    }

    /// <summary>Whether a screen point hits this graphic; the rectangle by default.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => Rect.Contains(screenPoint);

    /// <summary>Draws into <see cref="UIRect.ScreenRect"/>; called only while active and enabled.</summary>
    protected internal abstract void Draw(in UIDrawContext context);

    /// <summary>Colour times state tint, with the inherited opacity applied.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = _color * _stateTint;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>Screen pixels per canvas unit at this graphic (canvas scale times the accumulated local scale).</summary>
    protected float PixelsPerUnit
    {
        get
        {
            var r = Rect;
            return r.CanvasScaleFactor * MathF.Abs(r.Scale.Y);
        }
    }
}
