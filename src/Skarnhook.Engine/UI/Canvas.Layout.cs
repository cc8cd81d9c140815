using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

public sealed partial class Canvas
{
    /// <summary>
    /// Recomputes the rectangles that changed (own settings, transform, parent, screen size) and runs layout
    /// controllers. The event system calls it before hit testing and the canvas before drawing; call it to read
    /// rectangles right after changing them.
    /// </summary>
    public void UpdateLayout()
    {
        if (GameObject.IsTemplate || IsDestroyed) return;
        var screen = RenderSystem.Of(Engine).Renderer.ScreenSize;
        var scale = ComputeScaleFactor(screen);
        var root = Rect;
        var changed = root.NeedsRecompute || screen != _lastScreen || scale != _scale;
        _lastScreen = screen;
        _scale = scale;
        if (changed) root.RecomputeAsRoot(screen / scale, scale, this);
        RunControllers(root, default, ref changed, isRoot: true);
        LayoutChildren(root, ContentFrame(root.Frame), changed);
    }

    private UIFrame ContentFrame(in UIFrame screen)
    {
        var i = _contentInsets;
        var size = Vector2.Max(screen.Size - new Vector2(i.Horizontal, i.Vertical), Vector2.Zero);
        return new UIFrame(screen.Origin + new Vector2(i.Left, i.Top), size, screen.Scale);
    }

    private void LayoutChildren(UIRect parent, bool parentChanged) => LayoutChildren(parent, parent.Frame, parentChanged);

    private void LayoutChildren(UIRect parent, in UIFrame frame, bool parentChanged)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var node = NodeOf(children[i].GameObject);
            if (node is not null) LayoutNode(node, in frame, parentChanged);
        }
    }

    private void LayoutNode(UIRect node, in UIFrame parent, bool parentChanged)
    {
        var changed = parentChanged || node.NeedsRecompute;
        if (changed) node.Recompute(parent, _scale, this);
        RunControllers(node, parent, ref changed, isRoot: false);
        LayoutChildren(node, changed);
    }

    private void RunControllers(UIRect node, in UIFrame parent, ref bool changed, bool isRoot)
    {
        var comps = node.GameObject.Components;
        for (var pass = 0; pass < MaxLayoutPasses; pass++)
        {
            var resized = false;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UILayoutController lc && lc.IsActiveAndEnabled) resized |= lc.RunLayout(node, changed);
            }
            // The root always covers the screen, whatever a controller on it asks for.
            if (!resized || isRoot) return;
            node.Recompute(parent, _scale, this);
            changed = true;
        }
    }

    /// <summary>The rectangle of an active child that belongs to this tree, or null (inactive, no rectangle, or a canvas of its own).</summary>
    internal static UIRect? NodeOf(GameObject go)
    {
        if (!go.ActiveInHierarchy) return null;
        UIRect? rect = null;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas:
                    return null;
                case UIRect r when r.IsActiveAndEnabled:
                    rect = r;
                    break;
            }
        }
        return rect;
    }
}
