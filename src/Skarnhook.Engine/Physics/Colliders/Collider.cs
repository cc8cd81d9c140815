using System.Numerics;
using Jitter2.Collision.Shapes;
using Skarnhook.Engine.Rendering;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// A collision volume. On an object that has a <see cref="Skarnhook.Engine.Physics.Rigidbody"/> (on itself or a parent), the collider
/// becomes a shape of that body at its offset from it; without one it is static level geometry. The object's scale is
/// applied when the shape is made, and again when the scale or the offset to the body changes. Disabling the component
/// (or its object) removes the shape; contacts it had end with exit messages to the other side.
/// </summary>
public abstract class Collider : Component
{
    [Serialized] private bool _isTrigger;
    [Serialized] private PhysicMaterial? _material;

    internal PhysicsWorld? World;
    internal JitterBody? Body;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal int Id;
    internal int StaticIndex = -1;
    internal PoseSync StaticPose;
    internal int BuiltVersion;
    internal Vector3 BuiltScale;
    internal int QueryStamp;
    internal long InterestStep;
    internal HandlerCache Handlers;
    private Rigidbody? _attachedRigidbody;

    /// <summary>
    /// A trigger reports overlaps (<see cref="ITriggerEnterHandler"/> and kin) and pushes nothing. It never reports the
    /// colliders of its own hierarchy: those on its object, above it or below it.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Shared surface properties; null means the default (friction 0.6, no bounce).</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            World?.OnMaterialChanged(this);
        }
    }

    internal PhysicMaterial EffectiveMaterial => _material ?? PhysicMaterial.Default;

    /// <summary>The body this collider is a shape of; null for static colliders and while disabled.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get => _attachedRigidbody;
        internal set => _attachedRigidbody = value;
    }

    /// <summary>True while the collider's shape is in the physics world.</summary>
    public bool IsInWorld => Body is not null;

    /// <summary>World-space box around the collider as its transform places it.</summary>
    public virtual Bounds Bounds => LocalBounds.Transform(Transform.LocalToWorld);

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Box in the object's own (unscaled) space.</summary>
    internal abstract Bounds LocalBounds { get; }

    /// <summary>Makes this collider's shapes, placed by <paramref name="toBody"/> (object space to body frame, scale included).</summary>
    internal abstract void BuildParts(in Matrix4x4 toBody, List<ShapePart> parts);

    /// <summary>True when the source geometry changed since the shapes were made (edited meshes).</summary>
    internal virtual bool GeometryOutdated => false;

    internal virtual void OnShapesBuilt() { }

    /// <summary>Call after a geometry setting changed: rebuilds the shape if it is in the world.</summary>
    protected void GeometryChanged() => World?.RebuildCollider(this);

    internal override void OnEngineEnable() => PhysicsWorld.Of(Engine).AddCollider(this);

    internal override void OnEngineDisable() => World?.RemoveCollider(this);

    /// <summary>Scale and rotation of a placement matrix (row-vector), tolerant of zero and mirrored axes.</summary>
    internal static void Decompose(in Matrix4x4 m, out Vector3 scale, out Quaternion rotation)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        if (scale.X < 1e-12f || scale.Y < 1e-12f || scale.Z < 1e-12f)
        {
            rotation = Quaternion.Identity;
            return;
        }
        x /= scale.X;
        y /= scale.Y;
        z /= scale.Z;
        if (Vector3.Dot(Vector3.Cross(x, y), z) < 0f) x = -x;
        var r = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(r));
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal const float MinimumExtent = 1e-4f;
}
