using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;

namespace Skarnhook.Game.Combat;

public partial class EnemyAnimator
{
    public const string StaticMeshSuffix = "_StaticMesh";
    public const string CameraPivotName = "CameraPivot";

    private const float StaticMeshDrag = 5f;
    private const float StaticMeshAngularDrag = 0.1f;

    /// <summary>Takes the giant out of contact and swaps it for a frozen copy of its pose; for scene-wired reactions.</summary>
    public GameObject PlayKilling()
    {
        if (triggerCollider.Exists()) triggerCollider.Enabled = false;
        return GenerateStaticMesh();
    }

    /// <summary>
    /// Freezes the giant as it stands into one sliceable mesh object ("…_StaticMesh", on the giant's layer, at its
    /// position and turned like its skeleton), hides the animated model, and puts a "CameraPivot" under the giant at
    /// the frozen mesh's centre.
    /// </summary>
    public GameObject GenerateStaticMesh()
    {
        var colliders = new List<Collider>();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.Enabled = false;

        var model = ModelRoot();
        var frozen = Host.CreateObject(Name + StaticMeshSuffix);
        frozen.Layer = GameObject.Layer;
        frozen.Transform.SetPositionAndRotation(Transform.Position, model.Rotation);
        var mesh = PoseBaker.Bake(model, frozen.Transform, frozen.Name);

        var renderer = frozen.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The bake carries each part's colour in its vertices.
        renderer.SharedMaterial = new Material(frozen.Name);
        var collider = frozen.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.IsTrigger = true;
        collider.Mesh = mesh;
        frozen.AddComponent<Sliceable>();
        var body = frozen.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Drag = StaticMeshDrag;
        body.AngularDrag = StaticMeshAngularDrag;

        var pivot = GameObject.CreateChild(CameraPivotName, Transform);
        pivot.Transform.Position = Vector3.Transform(mesh.Bounds.Center, frozen.Transform.LocalToWorld);

        if (model != Transform) model.GameObject.SetActive(false);
        return frozen;
    }

    /// <summary>The animated model: the parent of the hips bone (the rig root), or the giant itself when it has no skeleton.</summary>
    private Transform ModelRoot()
    {
        var hips = animator.Exists() ? animator.GetBoneTransform(HumanoidBone.Hips) : null;
        return hips?.Parent ?? Transform;
    }
}
