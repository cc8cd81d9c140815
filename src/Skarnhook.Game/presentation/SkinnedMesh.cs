using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// The character's skin: piece <c>i</c> of <see cref="sharedMesh"/> is drawn on bone <c>i</c> of <see cref="bones"/>,
/// each as a child renderer of its bone, so the pieces follow the animated skeleton. Exchanging the mesh and the bone
/// list (<see cref="SkinnedMeshUpdaterExchanger"/>) re-dresses the same skeleton in another look.
/// </summary>
public sealed class SkinnedMesh : Component
{
    public const string PieceName = "Skin";

    /// <summary>The bones the pieces ride, by piece number; an empty entry draws its piece nowhere.</summary>
    public Transform?[] bones = [];

    public SkinMesh? sharedMesh;

    /// <summary>What every piece is drawn with; white shows the pieces' vertex colours as they are.</summary>
    public Material? sharedMaterial;

    [Serialized] private MeshRenderer?[] _pieces = [];

    /// <summary>The live piece renderers by piece number (null where none is drawn).</summary>
    public IReadOnlyList<MeshRenderer?> Pieces => _pieces;

    /// <summary>Replaces the drawn pieces by those of <see cref="sharedMesh"/> on <see cref="bones"/>.</summary>
    public void Rebuild()
    {
        foreach (var old in _pieces)
        {
            if (!old.Exists()) continue;
            // Out of the batch at once: the object itself goes at the end of the frame.
            old.GameObject.SetActive(false);
            Destroy(old.GameObject);
        }
        _pieces = new MeshRenderer?[bones.Length];
        var material = sharedMaterial ?? new Material("Skin") { Color = Color.White };
        sharedMaterial = material;
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            var mesh = sharedMesh?.Piece(i);
            if (bone is null || !bone.GameObject.Exists() || mesh is null) continue;
            var go = GameObject.CreateChild(PieceName, bone);
            go.Layer = bone.GameObject.Layer;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            _pieces[i] = renderer;
        }
        GetComponent<PartBatch>()?.Refresh();
    }
}
