using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children (those with a <see cref="UIRect"/> that do not
/// <see cref="UIRect.IgnoreLayout"/>) inside the padding, in sibling order. Placed children are pinned to the
/// group's upper-left corner; on axes the group does not control, a child's <see cref="UIRect.SizeDelta"/> is its size.
/// With <see cref="FitContent"/> the group resizes itself along its layout direction to hold all children.
/// </summary>
public abstract class UILayoutGroup : UILayoutController
{
    [Serialized] private UIPadding _padding;
    [Serialized] private UIAlignment _childAlignment = UIAlignment.UpperLeft;
    [Serialized] private bool _fitContent;

    private List<UIRect>? _children;

    public UIPadding Padding
    {
        get => _padding;
        set
        {
            if (_padding == value) return;
            _padding = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Where the block of children sits when it is smaller than the space inside the padding.</summary>
    public UIAlignment ChildAlignment
    {
        get => _childAlignment;
        set
        {
            if (_childAlignment == value) return;
            _childAlignment = value;
            SetLayoutDirty();
        }
    }

    public bool FitContent
    {
        get => _fitContent;
        set
        {
            if (_fitContent == value) return;
            _fitContent = value;
            SetLayoutDirty();
        }
    }

    /// <summary>The children the group places, in order; refilled on each layout.</summary>
    protected List<UIRect> CollectChildren()
    {
        var list = _children ??= new List<UIRect>();
        list.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            var r = go.GetComponent<UIRect>();
            if (r is null || !r.IsActiveAndEnabled || r.IgnoreLayout) continue;
            list.Add(r);
        }
        return list;
    }

    /// <summary>Puts a child's upper-left corner at (x, y) of the group (own units, y down) with the given size.</summary>
    protected static void Place(UIRect child, float x, float y, float width, float height)
    {
        var size = new Vector2(width, height);
        child.SetDriven(Vector2.Zero, Vector2.Zero, size, new Vector2(x, y) + child.Pivot * size);
    }

    /// <summary>Grows or shrinks the own rectangle on one axis to <paramref name="desired"/>; true when it changed.</summary>
    protected static bool FitAxis(UIRect self, int axis, float desired)
    {
        var current = axis == 0 ? self.Size.X : self.Size.Y;
        if (MathF.Abs(desired - current) < 0.01f) return false;
        var delta = self.SizeDelta;
        self.SetDrivenSizeDelta(axis == 0 ? delta with { X = delta.X + desired - current } : delta with { Y = delta.Y + desired - current });
        return true;
    }
}
