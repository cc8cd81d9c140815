using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Presentation;

/// <summary>Puts a skin made on one model onto another by matching bone names.</summary>
public static class SkinnedMeshUpdaterExchanger
{
    /// <summary>Rigs exported from some tools put this before every bone name; matching ignores it on both sides.</summary>
    public const string BonePrefix = "mixamorig:";

    /// <summary>
    /// Gives <paramref name="renderer"/> the skin's pieces (and its material, when it has one) and a bone list as long
    /// as the source model's: each entry is the first of the renderer's current bones with the same name as the source
    /// bone, or empty when there is none.
    /// </summary>
    public static void SetMeshWithBones(SkinnedMesh renderer, MeshInfo meshInfo)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(meshInfo);
        renderer.sharedMesh = meshInfo.mesh;
        if (meshInfo.material is not null) renderer.sharedMaterial = meshInfo.material;
        var source = meshInfo.meshRenderer?.bones ?? [];
        var current = renderer.bones;
        var bound = new Transform?[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var wanted = source[i] is { } s ? BareName(s.GameObject.Name) : null;
            if (wanted is null) continue;
            foreach (var bone in current)
            {
                if (bone is null || !string.Equals(BareName(bone.GameObject.Name), wanted, StringComparison.Ordinal)) continue;
                bound[i] = bone;
                break;
            }
        }
        renderer.bones = bound;
        renderer.Rebuild();
    }

    public static string BareName(string name) => name.Replace(BonePrefix, "", StringComparison.Ordinal);
}
