using System.Numerics;

namespace Skarnhook.Engine.UI;

public sealed partial class Canvas
{
    /// <summary>
    /// The object of the top-most pointer target under a screen point (drawn last, not clipped away, not under a group
    /// that lets pointers through), or null.
    /// </summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        UpdateLayout();
        return RaycastLaidOut(screenPoint, out _);
    }

    /// <summary>Hit test against the current layout; <paramref name="interactable"/> is false under a non-interactable group.</summary>
    internal GameObject? RaycastLaidOut(Vector2 screenPoint, out bool interactable) =>
        HitNode(Rect, screenPoint, UIGeometry.Unclipped, true, out interactable);

    private static GameObject? HitNode(UIRect node, Vector2 p, Rect clip, bool interactable, out bool hitInteractable)
    {
        hitInteractable = false;
        var go = node.GameObject;
        var comps = go.Components;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is UICanvasGroup g)
            {
                if (!g.BlocksPointer) return null;
                interactable &= g.Interactable;
            }
            else if (c is UIMask) masked = true;
        }

        var childClip = masked ? UIGeometry.Intersect(clip, node.ScreenRect) : clip;
        if (childClip.Contains(p))
        {
            var children = node.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = NodeOf(children[i].GameObject);
                if (child is null) continue;
                var hit = HitNode(child, p, childClip, interactable, out hitInteractable);
                if (hit is not null) return hit;
            }
        }

        if (!clip.Contains(p)) return null;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is UIGraphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(p))
            {
                hitInteractable = interactable;
                return go;
            }
        }
        return null;
    }
}
