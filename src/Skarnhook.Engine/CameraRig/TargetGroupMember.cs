namespace Skarnhook.Engine.CameraRig;

/// <summary>One member of a <see cref="TargetGroup"/>.</summary>
[Serializable]
public readonly struct TargetGroupMember
{
    public TargetGroupMember(Transform target, float weight, float radius)
    {
        Target = target;
        Weight = weight;
        Radius = radius;
    }

    public Transform Target { get; }

    /// <summary>Pull on the group's centre; 0 leaves the member out of the group.</summary>
    public float Weight { get; }

    /// <summary>How far the member extends around its position, for the group's bounding sphere.</summary>
    public float Radius { get; }

    internal bool Counts => Weight > 0f && Target.GameObject.Exists();
}
