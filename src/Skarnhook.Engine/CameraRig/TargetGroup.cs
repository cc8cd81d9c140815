using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// One camera target made of weighted members. Its <see cref="Position"/> is the weighted mean of the members'
/// positions and its <see cref="Radius"/> that of the smallest sphere about that centre holding every member's own
/// sphere. Members with weight 0 and destroyed members are left out; destroyed ones are also dropped from the list
/// late in each frame. Without any member that counts, the group stands at its own transform and is not a valid
/// target, so cameras on it hold still. The group never moves its own transform (members may be its children).
/// </summary>
public sealed class TargetGroup : Component, ICameraTarget
{
    [Serialized] private readonly List<TargetGroupMember> _members = new();

    public IReadOnlyList<TargetGroupMember> Members => _members;

    public int MemberCount => _members.Count;

    public bool IsEmpty => !Compute(out _, out _);

    public bool IsValid => !IsDestroyed && !IsEmpty;

    public Vector3 Position
    {
        get
        {
            Compute(out var centre, out _);
            return centre;
        }
    }

    public float Radius
    {
        get
        {
            Compute(out _, out var radius);
            return radius;
        }
    }

    public Quaternion Rotation => Transform.Rotation;

    Transform? ICameraTarget.Transform => Transform;

    /// <summary>Adds a member, or gives an existing one the new weight and radius. Negative values count as 0.</summary>
    public void AddMember(Transform target, float weight, float radius)
    {
        ArgumentNullException.ThrowIfNull(target);
        var member = new TargetGroupMember(target, MathF.Max(weight, 0f), MathF.Max(radius, 0f));
        var index = FindMember(target);
        if (index >= 0) _members[index] = member;
        else _members.Add(member);
    }

    public bool RemoveMember(Transform target)
    {
        var index = FindMember(target);
        if (index < 0) return false;
        _members.RemoveAt(index);
        return true;
    }

    /// <summary>The member's index in <see cref="Members"/>, or -1.</summary>
    public int FindMember(Transform target)
    {
        for (var i = 0; i < _members.Count; i++)
        {
            if (ReferenceEquals(_members[i].Target, target)) return i;
        }
        return -1;
    }

    public void Clear() => _members.Clear();

    protected override void LateUpdate()
    {
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            if (!_members[i].Target.GameObject.Exists()) _members.RemoveAt(i);
        }
    }

    private bool Compute(out Vector3 centre, out float radius)
    {
        var sum = Vector3.Zero;
        var total = 0f;
        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            if (!m.Counts) continue;
            sum += m.Target.Position * m.Weight;
            total += m.Weight;
        }
        if (total <= 0f)
        {
            centre = Transform.Position;
            radius = 0f;
            return false;
        }

        centre = sum / total;
        radius = 0f;
        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            if (!m.Counts) continue;
            radius = MathF.Max(radius, Vector3.Distance(m.Target.Position, centre) + m.Radius);
        }
        return true;
    }
}
