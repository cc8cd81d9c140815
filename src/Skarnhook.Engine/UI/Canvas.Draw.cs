/*
 * Draws the widget tree depth first, after bringing the layout up to date. DrawNode folds a node's
 * groups into the alpha and interactable state it hands down, draws its graphics, then recurses
 * through DrawChildren. A mask narrows the clip for the children only, not for the node's own
 * graphics.
 */
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

public sealed partial class Canvas
{
    public override void DrawScreen(IRenderer renderer)
    {
        UpdateLayout();
        DrawNode(renderer, Rect, 1f, UIGeometry.Unclipped, interactable: true);
    }

    private static void DrawNode(IRenderer r, UIRect node, float alpha, Rect clip, bool interactable)
    {
        var comps = node.GameObject.Components;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is UICanvasGroup g)
            {
                alpha *= g.Alpha;
                interactable &= g.Interactable;
            }
            else if (c is UIMask) masked = true;
        }
        if (alpha <= 0.001f) return;
        // Runs after the groups are read, so a group listed after the selectable still counts; the
        // dimmed alpha also reaches the children.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UISelectable s && s.IsActiveAndEnabled && !(interactable && s.Interactable)) alpha *= s.DisabledAlpha;
        }

        var rect = node.ScreenRect;
        // A node outside the clip skips its own graphics, but its children may lie inside, so the
        // walk goes on.
        if (clip.Overlaps(rect))
        {
            var context = new UIDrawContext(r, alpha, clip);
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UIGraphic g && g.IsActiveAndEnabled) g.Draw(in context);
            }
        }

        var children = node.Transform.Children;
        if (children.Count == 0) return;
        if (!masked)
        {
            DrawChildren(r, children, alpha, clip, interactable);
            return;
        }
        var inner = UIGeometry.Intersect(clip, rect);
        if (inner.Width <= 0f || inner.Height <= 0f) return;
        r.PushClip(inner);
        try
        {
            DrawChildren(r, children, alpha, inner, interactable);
        }
        finally
        {
            // Keeps the renderer's clip stack balanced even if a child's draw throws.
            r.PopClip();
        }
    }

    private static void DrawChildren(IRenderer r, IReadOnlyList<Transform> children, float alpha, Rect clip, bool interactable)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var child = NodeOf(children[i].GameObject);
            if (child is not null) DrawNode(r, child, alpha, clip, interactable);
        }
    }
}
