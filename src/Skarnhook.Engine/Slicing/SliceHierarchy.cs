using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>Finds the renderers of a sliced tree and their cap children, in an order that copies of the tree share.</summary>
internal static class SliceHierarchy
{
    /// <summary>Every mesh renderer below <paramref name="root"/> (inactive ones too) except cap renderers, depth first.</summary>
    public static List<MeshRenderer> Renderers(GameObject root)
    {
        var all = new List<MeshRenderer>();
        root.GetComponentsInChildren(all, includeInactive: true);
        all.RemoveAll(static r => r.GameObject.GetComponent<SliceCap>() is not null);
        return all;
    }

    /// <summary>The cap child drawing <paramref name="owner"/>'s caps, if it has one.</summary>
    public static SliceCap? Cap(MeshRenderer owner)
    {
        foreach (var child in owner.Transform.Children)
        {
            var cap = child.GameObject.GetComponent<SliceCap>();
            if (cap is not null && !cap.IsDestroyed && cap.Owner == owner) return cap;
        }
        return null;
    }
}
