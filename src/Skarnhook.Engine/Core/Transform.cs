/*
 * Stores an object's local position, rotation and scale, and derives its world matrix and rotation
 * from the chain of parents on demand. A placement write ends in MarkDirty, which flags this
 * transform and its descendants; the next read of LocalToWorld or Rotation runs Recompute, which
 * asks the parent first and so climbs only to the nearest clean ancestor. World-space setters
 * convert into the parent's space and store local values alone. SetParent keeps the parent link,
 * the parent's child list and the scene's root list in step.
 */
using System.Numerics;

namespace Skarnhook.Engine;

/// <summary>
/// Placement of a <see cref="GameObject"/> in its parent's space. World convention: left-handed, x right, y up,
/// z forward; matrices are row-vector (local = scale * rotation * translation, world = local * parent world).
/// World values are cached and recomputed lazily after a change anywhere above.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first read builds the world values. While it is set, _localToWorld and
    /// _worldRotation are stale and must be reached through LocalToWorld and Rotation.
    /// </summary>
    private bool _worldDirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>Live children, destroyed ones included until the end of the frame (iterate freely: destruction never edits this list mid-frame).</summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Counts writes to this transform's own placement; physics uses it to notice teleports.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on the way in because CreateFromQuaternion gives a pure rotation only for
            // a unit quaternion.
            _localRotation = Quat.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    /// <summary>
    /// The leftmost factor acts first on a row vector: with scale 2 and translation (5, 0, 0), the
    /// point (1, 0, 0) becomes (7, 0, 0), where the reverse order would give 12.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty) Recompute();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on every read, so keep the result when converting many points. A matrix with
    /// no inverse, such as one with a zero scale on an axis, yields identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            // Only the local value is stored. Under an unrotated parent at (10, 0, 0) with scale
            // 2, the world position (14, 0, 0) is stored as (2, 0, 0).
            _localPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_worldDirty) Recompute();
            return _worldRotation;
        }
        set
        {
            // Solves world = parent * local for local, hence the inverse on the left; swapping the
            // factors gives another rotation.
            _localRotation = _parent is null ? Quat.Normalize(value) : Quat.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale ignoring shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // The previous rotation plays no part in the result, so any roll it held is lost.
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter writes its own local field, so their order does not matter, but Version
        // rises by two here and by one in SetLocalPositionAndRotation.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quat.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// A local delta is rotated but not scaled: (0, 0, 1) moves one world unit along Forward even
    /// when the scale is 3.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = true) =>
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Quat.Euler(eulerDegrees);
        // A quaternion product applies its right factor first, so q on the left turns about the
        // world axes and q on the right about the transform's own.
        Rotation = worldSpace ? q * Rotation : Rotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // Compares the squared length, so points nearer than 1e-6 units give no usable direction
        // and leave the rotation as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(dir, up);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Goes through the matrix without its translation, so scale counts here, unlike in
    /// TransformDirection: at scale 2, unrotated, (1, 0, 0) becomes (2, 0, 0).
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world placement is kept and the local values change;
    /// without it the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        if (parent is not null)
        {
            // Starts at the new parent itself, so parenting a transform to itself is refused too.
            // A cycle would make Root and this very walk loop forever. Both checks come before any
            // change, so a throw leaves the hierarchy intact.
            for (var p = parent; p is not null; p = p._parent)
            {
                if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
            }
            if (parent.GameObject.IsTemplate != GameObject.IsTemplate)
                throw new InvalidOperationException("Templates and scene objects cannot be parented to each other.");
        }

        // Read before the links change, since all these values depend on the old parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        _parent?._children.Remove(this);
        // Only parentless objects belong in the scene's root list, so an object leaves it on
        // gaining a parent and joins it below on losing one.
        if (_parent is null) GameObject.Scene?.RemoveRoot(GameObject);
        _parent = parent;
        GameObject.NoteLayoutChanged();
        if (parent is null) GameObject.Scene?.AddRoot(GameObject);
        else
        {
            parent._children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene) GameObject.MoveToScene(parent.GameObject.Scene);
        }

        if (keepWorld)
        {
            _localPosition = parent is null ? worldPos : Vector3.Transform(worldPos, parent.WorldToLocal);
            _localRotation = parent is null ? worldRot : Quat.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: a world scale of 6 under a parent scale
            // of 2 becomes a local 3.
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        // Needed in both modes: reading Position above left the cache filled from the old parent
        // chain, and a clean child under a dirty parent would miss later changes.
        MarkDirty();
        GameObject.OnHierarchyActiveMayHaveChanged(wasActive);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var list = _parent._children;
        list.Remove(this);
        // The count is taken after the removal, so index is the final place: moving A to 2 in A,
        // B, C gives B, C, A. Larger values land at the end, which SetAsLastSibling relies on. The
        // list changes at once, so don't call this inside a foreach over the parent's Children.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// A root reports 0, whatever its place in the scene.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>First live direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (!c.GameObject.IsDestroyed && c.GameObject.Name == name) return c;
        }
        return null;
    }

    /// <summary>Child lookup by a '/'-separated path of names, e.g. "Body/Arm/Hand".</summary>
    public Transform? FindPath(string path)
    {
        var t = this;
        // Empty parts are dropped, so a path of slashes alone returns this transform. There is no
        // backtracking: with two children named "Body", only the first live one is searched for
        // the rest of the path.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.Find(part);
            if (t is null) return null;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk begins at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p._parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    internal void RemoveChildForCleanup(Transform child) => _children.Remove(child);

    /// <summary>
    /// A divisor close to zero returns a undivided, so a flattened parent cannot put infinity or
    /// NaN into the local scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        // Counted even when the world flag is already set, so no write goes unnoticed. Descendants
        // are flagged below but keep their own Version.
        Version++;
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        // A dirty transform's descendants are dirty too: none can have recomputed without recomputing this one first.
        if (_worldDirty) return;
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkWorldDirty();
    }

    private void Recompute()
    {
        var local = LocalMatrix;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent's getters refresh the parent first if it is dirty. That upholds the rule
            // MarkWorldDirty depends on: a clean transform has only clean ancestors.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quat.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
