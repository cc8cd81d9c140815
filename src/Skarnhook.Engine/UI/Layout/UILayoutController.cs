namespace Skarnhook.Engine.UI;

/// <summary>
/// A component that places its object's children (layout groups, the paged view). The canvas runs it during layout,
/// right after its own rectangle is computed and before the children's are, whenever its rectangle changed, a child
/// was added, removed, shown, hidden or resized, or <see cref="SetLayoutDirty"/> was called.
/// </summary>
public abstract class UILayoutController : UIBehaviour
{
    private bool _layoutDirty = true;
    private int _seenChildCount = -1;

    /// <summary>Asks for the children to be placed again at the next layout.</summary>
    public void SetLayoutDirty() => _layoutDirty = true;

    /// <summary>
    /// Places the children. May change the own rectangle's size (fit to content): return true then, and the canvas
    /// recomputes the rectangle and calls this again.
    /// </summary>
    protected abstract bool Arrange(UIRect self);

    internal bool RunLayout(UIRect self, bool selfChanged)
    {
        var count = Transform.ChildCount;
        if (!selfChanged && !_layoutDirty && count == _seenChildCount) return false;
        _layoutDirty = false;
        _seenChildCount = count;
        return Arrange(self);
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        _layoutDirty = true;
        Rect.MarkDirty();
    }

    internal override void OnEngineDisable()
    {
        base.OnEngineDisable();
        _layoutDirty = true;
    }
}
