/*
 * Places a group's children one after another along a main axis, chosen by the subclass through
 * Vertical, and aligns each one separately on the cross axis. Arrange first totals the children's
 * main sizes and spacing, may resize the group to that total, and only then positions the
 * children. Setters that change a value mark the layout dirty, which lets the next layout run
 * Arrange again.
 */
namespace Skarnhook.Engine.UI;

/// <summary>A row or a column of children with even spacing; optionally sizes them along either axis.</summary>
public abstract class UILinearLayout : UILayoutGroup
{
    [Serialized] private float _spacing = 8f;
    [Serialized] private bool _controlChildWidth;
    [Serialized] private bool _controlChildHeight;

    /// <summary>Space between neighbours, in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            if (_spacing == value) return;
            _spacing = value;
            SetLayoutDirty();
        }
    }

    /// <summary>
    /// Across the layout direction: children fill the space inside the padding. Along it: the space is shared
    /// equally among the children (and <see cref="UILayoutGroup.FitContent"/> has nothing to fit).
    /// </summary>
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set
        {
            if (_controlChildWidth == value) return;
            _controlChildWidth = value;
            SetLayoutDirty();
        }
    }

    /// <inheritdoc cref="ControlChildWidth"/>
    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set
        {
            if (_controlChildHeight == value) return;
            _controlChildHeight = value;
            SetLayoutDirty();
        }
    }

    /// <summary>
    /// True stacks along Y, false along X. A change of this value does not mark the layout dirty by
    /// itself.
    /// </summary>
    protected abstract bool Vertical { get; }

    protected override bool Arrange(UIRect self)
    {
        var kids = CollectChildren();
        var n = kids.Count;
        var v = Vertical;
        var pad = Padding;
        var size = self.Size;
        var innerMain = v ? size.Y - pad.Vertical : size.X - pad.Horizontal;
        var innerCross = v ? size.X - pad.Horizontal : size.Y - pad.Vertical;
        var controlMain = v ? _controlChildHeight : _controlChildWidth;
        var controlCross = v ? _controlChildWidth : _controlChildHeight;
        // Four children in 300 units with spacing 8 get (300 - 24) / 4 = 69 each; the clamp keeps
        // sizes from going negative when spacing alone exceeds the space.
        var shared = n > 0 ? MathF.Max(0f, (innerMain - _spacing * (n - 1)) / n) : 0f;

        var total = n > 1 ? _spacing * (n - 1) : 0f;
        for (var i = 0; i < n; i++) total += controlMain ? shared : MainOf(kids[i], v);
        // Returns before placing anything, because the sizes read above are outdated once the
        // group resizes; the repeated call finds the size matching and goes on to place the
        // children.
        if (FitContent && !controlMain && FitAxis(self, v ? 1 : 0, total + (v ? pad.Vertical : pad.Horizontal))) return true;

        var align = ChildAlignment.ToFraction();
        // Spare space goes before the first child by the alignment fraction: 300 units inside, 200
        // used and centred starts 50 past the padding. Children that overflow make the offset
        // negative unless aligned to the start.
        var pos = (v ? pad.Top : pad.Left) + (innerMain - total) * (v ? align.Y : align.X);
        for (var i = 0; i < n; i++)
        {
            var kid = kids[i];
            var main = controlMain ? shared : MainOf(kid, v);
            var cross = controlCross ? innerCross : (v ? kid.SizeDelta.X : kid.SizeDelta.Y);
            var crossPos = (v ? pad.Left : pad.Top) + (innerCross - cross) * (v ? align.X : align.Y);
            if (v) Place(kid, crossPos, pos, cross, main);
            else Place(kid, pos, crossPos, main, cross);
            pos += main + _spacing;
        }
        return false;
    }

    private static float MainOf(UIRect r, bool vertical) => vertical ? r.SizeDelta.Y : r.SizeDelta.X;
}
