using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Animation;

/// <summary>Freezes a posed character into one static mesh (for cut pieces and statues of a figure as it stood).</summary>
public static class PoseBaker
{
    /// <summary>
    /// Merges every visible mesh renderer under <paramref name="root"/> (active objects only) into one mesh in the
    /// space of <paramref name="space"/> (the root's when null), each part tinted by its material's colour.
    /// </summary>
    public static Mesh Bake(Transform root, Transform? space = null, string name = "BakedPose")
    {
        var toSpace = (space ?? root).WorldToLocal;
        var builder = new MeshBuilder();
        var renderers = new List<MeshRenderer>();
        root.GameObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (!r.Visible || r.Mesh is not { VertexCount: > 0 } mesh) continue;
            var tint = r.SharedMaterial?.Color ?? Color.White;
            builder.Append(mesh, r.Transform.LocalToWorld * toSpace, tint);
        }
        return builder.Build(name);
    }
}
