using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Skarnhook.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ShapePart> _parts = new();
    private readonly List<Rigidbody> _rebuildsDue = new();
    private int _deferRebuilds;
    private readonly List<int> _partCounts = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<(MeshCollider Collider, Matrix4x4 Frame)> _hullsDue = new();
    private ConvexMass[] _hullMasses = [];

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.World is not null) return;
        rb.World = this;
        // A body joining or leaving changes which body is above others (see CachedBodyAbove).
        GameObject.NoteLayoutChanged();
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        var body = Jitter.CreateRigidBody();
        rb.Body = body;
        rb.ConfigureNewBody(body);
        rb.WasActive = true;

        // Colliders already in the world whose nearest body is now this one move onto it.
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
        {
            if (c.World != this || !c.IsActiveAndEnabled || BodyFor(c) != rb) continue;
            DetachShapes(c, rebuildOwner: true);
            Attach(rb, c);
        }
        _colliderScratch.Clear();
        RebuildBody(rb);
        ApplyDamping(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is null) return;
        TearDownJoints(rb);
        var body = rb.Body;

        // Detach first so that colliders that stay active can find their new owner.
        _colliderScratch.Clear();
        _colliderScratch.AddRange(rb.Colliders);
        foreach (var c in _colliderScratch) UnregisterShapes(c);
        rb.Colliders.Clear();
        ClearShapes(body);
        Jitter.Remove(body);
        rb.Body = null;
        rb.World = null;
        GameObject.NoteLayoutChanged();
        rb.ClearPending();
        RemoveAt(_bodies, rb.Index, static (r, i) => r.Index = i);
        rb.Index = -1;

        foreach (var c in _colliderScratch)
        {
            c.AttachedRigidbody = null;
            c.Body = null;
            c.Handlers.Reset();
            if (c.IsActiveAndEnabled && ChainActive(c)) Place(c);
            else ForgetCollider(c);
        }
        _colliderScratch.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        if (c.Id == 0) c.Id = _nextColliderId++;
        Place(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        DetachShapes(c, rebuildOwner: true);
        ForgetCollider(c);
    }

    /// <summary>Rebuilds a collider after a setting changed.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.World != this) return;
        if (c.AttachedRigidbody is { } rb) RebuildBody(rb);
        else if (c.StaticIndex >= 0) RebuildStatic(c);
    }

    internal void OnMaterialChanged(Collider c)
    {
        if (c.Body is not null) ApplyBodyMaterial(c.Body, c.AttachedRigidbody?.Colliders, c);
    }

    /// <summary>A collider leaves the world for good (disabled, destroyed, or its object went inactive): its contacts end.</summary>
    private void ForgetCollider(Collider c)
    {
        EndPairsOf(c);
        c.World = null;
        c.Handlers.Reset();
    }

    /// <summary>
    /// Until the result is disposed, a collider joining a body only joins its list, and each such body is built once
    /// at the end with all of them. A copied tree switching on (a spawned character, the two halves of a cut one)
    /// enables its colliders one by one, and building the body again for each rebuilt every shape it had so far.
    /// </summary>
    internal RebuildDeferral DeferBodyRebuilds()
    {
        _deferRebuilds++;
        return new RebuildDeferral(this);
    }

    private void EndDeferral()
    {
        if (--_deferRebuilds > 0) return;
        // A body built again meanwhile for another reason (a collider leaving) was built with its whole list: once
        // more does no harm, and rebuilding in the order the bodies were first due keeps runs repeatable.
        for (var i = 0; i < _rebuildsDue.Count; i++)
        {
            var rb = _rebuildsDue[i];
            if (rb.World == this && rb.Body is not null) RebuildBody(rb);
        }
        _rebuildsDue.Clear();
    }

    /// <summary>Ends a <see cref="DeferBodyRebuilds"/> scope when disposed.</summary>
    internal readonly struct RebuildDeferral(PhysicsWorld world) : IDisposable
    {
        public void Dispose() => world.EndDeferral();
    }

    /// <summary>Puts an unattached collider on its body, or makes it static level geometry.</summary>
    private void Place(Collider c)
    {
        var rb = BodyFor(c);
        if (rb is not null)
        {
            Attach(rb, c);
            if (_deferRebuilds == 0) RebuildBody(rb);
            else if (!_rebuildsDue.Contains(rb)) _rebuildsDue.Add(rb);
        }
        else AddStatic(c);
    }

    private void Attach(Rigidbody rb, Collider c)
    {
        rb.Colliders.Add(c);
        c.AttachedRigidbody = rb;
        c.Body = rb.Body;
        c.Handlers.Reset();
    }

    /// <summary>Removes a collider's shapes from wherever they are (static body or its rigidbody).</summary>
    private void DetachShapes(Collider c, bool rebuildOwner)
    {
        if (c.StaticIndex >= 0)
        {
            RemoveStatic(c);
            return;
        }
        if (c.AttachedRigidbody is not { } rb) return;
        // Before the collider leaves the body's list: a rebuild forgets the shapes of the colliders still on the list
        // only, and the world would keep this one (and all it holds) for as long as it runs.
        UnregisterShapes(c);
        rb.Colliders.Remove(c);
        c.AttachedRigidbody = null;
        c.Body = null;
        c.Handlers.Reset();
        if (rebuildOwner && rb.Body is not null) RebuildBody(rb);
    }

    /// <summary>The registered body nearest above the collider (its own object first).</summary>
    private static Rigidbody? BodyFor(Collider c) => BodyAbove(c.Transform);

    /// <summary>False while any object from the collider up to the root is inactive (a deactivation in progress).</summary>
    private static bool ChainActive(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveInHierarchy) return false;
        }
        return true;
    }

    private void AddStatic(Collider c)
    {
        var body = Jitter.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        c.Body = body;
        c.StaticIndex = _statics.Count;
        _statics.Add(c);
        BuildStatic(c);
    }

    /// <summary>
    /// Takes every shape off <paramref name="body"/>. Removing several at once builds a set of their ids each time;
    /// a body of one shape (most level geometry) has it removed alone, which does the same work in the same order
    /// without that set.
    /// </summary>
    private static void ClearShapes(RigidBody body)
    {
        var shapes = body.Shapes;
        if (shapes.Count == 1) body.RemoveShape(shapes[0], MassInertiaUpdateMode.Preserve);
        else if (shapes.Count > 1) body.ClearShapes(MassInertiaUpdateMode.Preserve);
    }

    private void RemoveStatic(Collider c)
    {
        var body = c.Body!;
        UnregisterShapes(c);
        ClearShapes(body);
        Jitter.Remove(body);
        c.Body = null;
        RemoveAt(_statics, c.StaticIndex, static (s, i) => s.StaticIndex = i);
        c.StaticIndex = -1;
    }

    private void RebuildStatic(Collider c)
    {
        UnregisterShapes(c);
        ClearShapes(c.Body!);
        BuildStatic(c);
    }

    private void BuildStatic(Collider c)
    {
        var body = c.Body!;
        var t = c.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        _parts.Clear();
        c.BuildParts(ToFrame(t.LocalToWorld, position, rotation), _parts);
        c.BuiltVersion = t.Version;
        c.BuiltScale = t.LossyScale;
        _shapeBuffer.Clear();
        foreach (var part in _parts) _shapeBuffer.Add(Finish(c, part, Vector3.Zero));
        _parts.Clear();
        if (_shapeBuffer.Count > 0) body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        _shapeBuffer.Clear();
        ApplyBodyMaterial(body, null, c);
        c.StaticPose.Record(t);
        c.OnShapesBuilt();
    }

    /// <summary>Remakes all shapes of a body: centre of mass, mass and inertia follow, and the body is placed from its transform.</summary>
    internal void RebuildBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        foreach (var c in rb.Colliders) UnregisterShapes(c);
        ClearShapes(body);

        var t = rb.Transform;
        var framePosition = t.Position;
        var frameRotation = t.Rotation;
        PrepareHullMasses(rb, framePosition, frameRotation);
        _parts.Clear();
        _partCounts.Clear();
        foreach (var c in rb.Colliders)
        {
            var before = _parts.Count;
            var ct = c.Transform;
            c.BuildParts(ToFrame(ct.LocalToWorld, framePosition, frameRotation), _parts);
            c.BuiltVersion = ct.Version;
            c.BuiltScale = ct.LossyScale;
            _partCounts.Add(_parts.Count - before);
        }

        var hasTriangles = false;
        var hasVolume = false;
        foreach (var p in _parts)
        {
            if (p.HasVolume) hasVolume = true;
            else hasTriangles = true;
        }
        var com = rb.HasCustomCenterOfMass ? rb.CustomCenterOfMass : hasTriangles ? Vector3.Zero : CentreOfMass(_parts);
        rb.CenterOfMassOffset = com;
        rb.HasTriangleShapes = hasTriangles;
        rb.HasVolumeShapes = hasVolume;

        _shapeBuffer.Clear();
        var index = 0;
        for (var ci = 0; ci < rb.Colliders.Count; ci++)
        {
            var c = rb.Colliders[ci];
            for (var k = 0; k < _partCounts[ci]; k++) _shapeBuffer.Add(Finish(c, _parts[index++], com));
            c.OnShapesBuilt();
        }
        _parts.Clear();
        if (_shapeBuffer.Count > 0) body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        _shapeBuffer.Clear();

        ApplyMass(rb);
        ApplyBodyMaterial(body, rb.Colliders, null);
        body.Position = (framePosition + Vector3.Transform(com, frameRotation)).ToJitter();
        body.Orientation = frameRotation.ToJitter();
        rb.Pose.Record(t);
    }

    /// <summary>
    /// Works out, side by side on the thread pool, the hull masses of the body's convex mesh colliders that have none
    /// for the frame they are about to be built in. A character cut into pieces carries a hull per cut limb, and its
    /// limbs move on the body while it animates: weighed one by one on the main thread as the body is rebuilt, they
    /// are most of a kill frame. The masses are the ones each collider would work out itself.
    /// </summary>
    private void PrepareHullMasses(Rigidbody rb, Vector3 framePosition, Quaternion frameRotation)
    {
        _hullsDue.Clear();
        foreach (var c in rb.Colliders)
        {
            if (c is not MeshCollider { TakesHullMass: true } hull) continue;
            var frame = ToFrame(hull.Transform.LocalToWorld, framePosition, frameRotation);
            if (!hull.HasHullMassFor(frame)) _hullsDue.Add((hull, frame));
        }
        // One hull costs the same here as in the collider; the pool pays off from two on.
        if (_hullsDue.Count < 2) return;
        if (_hullMasses.Length < _hullsDue.Count) _hullMasses = new ConvexMass[_hullsDue.Count * 2];
        var due = _hullsDue;
        var masses = _hullMasses;
        Parallel.For(0, due.Count, i => masses[i] = MeshCollider.HullMassOf(due[i].Collider.Mesh!.Vertices, due[i].Frame));
        for (var i = 0; i < due.Count; i++) due[i].Collider.SetHullMass(due[i].Collider.Mesh!, masses[i], due[i].Frame);
        _hullsDue.Clear();
    }

    /// <summary>The shape as the body carries it: raw when it sits on the centre of mass unturned, else wrapped with its offset.</summary>
    private RigidBodyShape Finish(Collider c, in ShapePart part, Vector3 shift)
    {
        var offset = part.Position - shift;
        RigidBodyShape shape = part.Shape;
        var turned = MathF.Abs(part.Rotation.W) < 1f - 1e-6f;
        if (part.HasVolume && (offset.LengthSquared() > 1e-12f || turned))
            shape = new OwnedTransformedShape(c, part.Shape, offset.ToJitter(), part.Rotation.ToJitterMatrix());
        c.Shapes.Add(shape);
        _shapeOwners[shape.ShapeId] = c;
        return shape;
    }

    private void UnregisterShapes(Collider c)
    {
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
        c.Shapes.Clear();
    }

    private static Vector3 CentreOfMass(List<ShapePart> parts)
    {
        var total = 0f;
        var sum = Vector3.Zero;
        foreach (var p in parts)
        {
            if (!p.HasVolume) continue;
            p.Shape.CalculateMassInertia(out _, out var localCom, out var mass);
            sum += (p.Position + Vector3.Transform(localCom.ToEngine(), p.Rotation)) * mass;
            total += mass;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    internal void ApplyMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        if (!rb.HasTriangleShapes)
        {
            body.SetMassInertia(rb.Mass);
            return;
        }
        // Triangles carry no inertia: use that of the body's bounding box.
        var box = BodyLocalBounds(body);
        var s = Vector3.Max(box.Size, new Vector3(0.01f));
        var k = rb.Mass / 12f;
        var inertia = new JSymmetricMatrix(k * (s.Y * s.Y + s.Z * s.Z), 0f, 0f, k * (s.X * s.X + s.Z * s.Z), 0f, k * (s.X * s.X + s.Y * s.Y));
        body.SetMassInertia(inertia, rb.Mass, false);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (!rb.IsKinematic) ApplyMass(rb);
        body.SetActivationState(true);
    }

    internal void ForceSleep(JitterBody body) => Jitter.ForceSleepIsland(body.Island);

    private static Bounds BodyLocalBounds(JitterBody body)
    {
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        foreach (var s in body.Shapes)
        {
            s.CalculateBoundingBox(identity, origin, out var box);
            min = JVector.Min(min, box.Min);
            max = JVector.Max(max, box.Max);
        }
        return body.Shapes.Count == 0 ? new Bounds(Vector3.Zero, Vector3.One * 0.5f) : Bounds.FromMinMax(min.ToEngine(), max.ToEngine());
    }

    /// <summary>
    /// Friction and bounce for contacts the solver starts on its own (it takes the larger of the two bodies' values);
    /// pairs with explicit materials are corrected to the materials' combine rules once the contact exists.
    /// </summary>
    private static void ApplyBodyMaterial(JitterBody body, List<Collider>? colliders, Collider? single)
    {
        var material = (single ?? (colliders is { Count: > 0 } ? colliders[0] : null))?.EffectiveMaterial ?? PhysicMaterial.Default;
        body.Friction = material.Friction;
        body.Restitution = material.Bounciness;
    }

    /// <summary>Object space of a transform to a body frame (position and rotation, no scale).</summary>
    /// <summary>
    /// The matrix a collider on <paramref name="t"/> would be built with now: from its space into its body's frame,
    /// or into its own unscaled frame when it is static.
    /// </summary>
    internal static Matrix4x4 ColliderFrame(Transform t)
    {
        var frame = BodyAbove(t)?.Transform ?? t;
        return ToFrame(t.LocalToWorld, frame.Position, frame.Rotation);
    }

    /// <summary>
    /// <see cref="ColliderFrame"/> for a collider in a tree that is not in the world yet: its body will be the nearest
    /// enabled rigidbody above it once the tree is switched on.
    /// </summary>
    internal static Matrix4x4 PendingColliderFrame(Transform t)
    {
        var frame = t;
        for (var up = t; up is not null; up = up.Parent)
        {
            if (up.GameObject.GetComponent<Rigidbody>() is { Enabled: true })
            {
                frame = up;
                break;
            }
        }
        return ToFrame(t.LocalToWorld, frame.Position, frame.Rotation);
    }

    private static Matrix4x4 ToFrame(in Matrix4x4 localToWorld, Vector3 framePosition, Quaternion frameRotation)
    {
        var worldToFrame = Matrix4x4.CreateTranslation(-framePosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(frameRotation));
        return localToWorld * worldToFrame;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
    }
}
