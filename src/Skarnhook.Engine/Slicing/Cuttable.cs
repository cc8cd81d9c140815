using System.Numerics;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>What a limb cut did: where along the limb it was made, the plane it was made in, and what came off.</summary>
public sealed class LimbSlice
{
    internal LimbSlice(string joint, Vector3 focalPoint, Plane plane, IReadOnlyList<GameObject> cutOff)
    {
        Joint = joint;
        FocalPoint = focalPoint;
        Plane = plane;
        CutOff = cutOff;
    }

    public string Joint { get; }

    public Vector3 FocalPoint { get; }

    public Plane Plane { get; }

    /// <summary>The severed limbs, each now a free body of its own with its bones, parts and dressing.</summary>
    public IReadOnlyList<GameObject> CutOff { get; }
}

/// <summary>
/// The limb kit, on a character's root: finds which limb a world point lies on, severs a limb at a joint (the bone
/// of that name and everything below it leave the character as one free-falling body, the joint that held it is
/// broken, and <see cref="Sliced"/> reports the cut), and switches the character between animated and ragdoll.
/// Joints are the bones under this object, by name: objects that draw nothing themselves and hold parts, bones or a
/// rigid body.
/// </summary>
public sealed class Cuttable : Component
{
    /// <summary>Mass of a severed limb that had no body of its own.</summary>
    public float severedMass = 2f;

    private bool _ragdoll;

    /// <summary>Raised on the main thread after each cut.</summary>
    public event Action<LimbSlice>? Sliced;

    /// <summary>
    /// The ragdoll switch: on, the character's animators stop and every rigid body below it falls with gravity,
    /// held by its joints; off, the bodies are kinematic again and the animators pose them.
    /// </summary>
    public bool AllowRagdoll
    {
        get => _ragdoll;
        set
        {
            _ragdoll = value;
            foreach (var animator in GameObject.GetComponentsInChildren<Animator>(includeInactive: true)) animator.Enabled = !value;
            foreach (var body in GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            {
                body.IsKinematic = !value;
                body.UseGravity = value;
            }
        }
    }

    /// <summary>
    /// The limb nearest <paramref name="worldPoint"/>: the joint whose bone (from the joint to the next one down, or
    /// across its parts for an end bone) passes closest, and how far along it the point lies, 0 at the joint and 1 at
    /// its tip. Null when the character has no bones.
    /// </summary>
    public (string Joint, float Progression)? FindSlice(Vector3 worldPoint)
    {
        (string, float)? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var bone in Bones())
        {
            var (from, to) = Segment(bone);
            var along = to - from;
            var t = along.LengthSquared() > 1e-10f ? Math.Clamp(Vector3.Dot(worldPoint - from, along) / along.LengthSquared(), 0f, 1f) : 0f;
            var distance = Vector3.DistanceSquared(worldPoint, from + along * t);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = (bone.GameObject.Name, t);
        }
        return best;
    }

    /// <summary>
    /// Severs the limb at <paramref name="jointName"/>. The cut is reported at <paramref name="progression"/> (0..1)
    /// along the bone, in a plane across it (or with <paramref name="planeNormal"/>). False, with nothing changed,
    /// when no bone of that name is on the character (any more) or it names the root.
    /// </summary>
    public bool Sever(string jointName, float progression, Vector3? planeNormal = null)
    {
        ArgumentNullException.ThrowIfNull(jointName);
        var bone = jointName.Length == 0 ? null : FindBone(jointName);
        if (bone is null || bone == Transform || !IsBone(bone)) return false;

        var (from, to) = Segment(bone);
        var focal = Vector3.Lerp(from, to, Math.Clamp(float.IsFinite(progression) ? progression : 0f, 0f, 1f));
        var normal = planeNormal is { } n && n.LengthSquared() > 1e-10f ? Vector3.Normalize(n)
            : (to - from).LengthSquared() > 1e-10f ? Vector3.Normalize(to - from) : Vector3.UnitY;

        foreach (var joint in bone.GameObject.GetComponents<Joint>()) Destroy(joint);
        // Beside the body it came off, not at the scene's root: it goes when that part of the scene goes (a level
        // that is taken down), instead of lying about for the rest of the run.
        bone.SetParent(Transform.Parent);
        var limb = bone.GameObject;
        var body = limb.GetComponent<Rigidbody>() ?? limb.AddComponent<Rigidbody>();
        if (body.Mass <= 0f || !limb.GetComponentInChildren<Collider>(includeInactive: false).Exists())
        {
            body.Mass = severedMass;
            AddBoundsCollider(limb);
        }
        foreach (var b in limb.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            b.IsKinematic = false;
            b.UseGravity = true;
        }
        // The animators must forget the severed bones, or they would keep posing a limb that is no longer theirs.
        foreach (var animator in GameObject.GetComponentsInChildren<Animator>(includeInactive: true)) animator.Rebind();

        Sliced?.Invoke(new LimbSlice(jointName, focal, new Plane(normal, -Vector3.Dot(normal, focal)), [limb]));
        return true;
    }

    private Transform? FindBone(string name)
    {
        foreach (var bone in Bones())
        {
            if (bone.GameObject.Name == name) return bone;
        }
        return null;
    }

    /// <summary>A bone: an object below the root that draws nothing itself (parts do) and holds children or a body.</summary>
    private static bool IsBone(Transform t) =>
        t.GameObject.GetComponent<MeshRenderer>() is null && (t.ChildCount > 0 || t.GameObject.GetComponent<Rigidbody>() is not null);

    private IEnumerable<Transform> Bones()
    {
        var stack = new Stack<Transform>();
        for (var i = 0; i < Transform.ChildCount; i++) stack.Push(Transform.GetChild(i));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (IsBone(t)) yield return t;
            for (var i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>From the joint to the next bone down; an end bone reaches across its parts, twice their centre's distance.</summary>
    private static (Vector3 From, Vector3 To) Segment(Transform bone)
    {
        var from = bone.Position;
        for (var i = 0; i < bone.ChildCount; i++)
        {
            var child = bone.GetChild(i);
            if (IsBone(child)) return (from, child.Position);
        }
        var renderers = bone.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false);
        if (renderers.Count == 0) return (from, from);
        var centre = Vector3.Zero;
        foreach (var r in renderers) centre += WorldBounds(r).Center;
        centre /= renderers.Count;
        return (from, from + (centre - from) * 2f);
    }

    private static Bounds WorldBounds(MeshRenderer r) => r.Mesh is { } mesh ? mesh.Bounds.Transform(r.Transform.LocalToWorld) : new Bounds(r.Transform.Position, Vector3.Zero);

    /// <summary>A box around the limb's parts, in the limb's space, for a limb that brought no collider along.</summary>
    private static void AddBoundsCollider(GameObject limb)
    {
        var toLocal = limb.Transform.WorldToLocal;
        Bounds? parts = null;
        foreach (var r in limb.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (r.Mesh is not { } mesh) continue;
            var b = mesh.Bounds.Transform(r.Transform.LocalToWorld * toLocal);
            parts = parts?.Encapsulate(b) ?? b;
        }
        var box = limb.AddComponent<BoxCollider>();
        if (parts is not { } around) return;
        box.Center = around.Center;
        box.Size = Vector3.Max(around.Size, new Vector3(0.02f));
    }
}
