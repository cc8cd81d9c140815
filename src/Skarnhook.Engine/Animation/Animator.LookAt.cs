using System.Numerics;

namespace Skarnhook.Engine.Animation;

public sealed partial class Animator
{
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;
    private Vector3 _headForward = Vector3.UnitZ;
    [Serialized] private float _lookAtMaxAngle = 70f;
    [Serialized] private float _lookAtNeckShare = 0.35f;

    /// <summary>The furthest, in degrees, the look-at turns the head away from where the animation points it.</summary>
    public float LookAtMaxAngle
    {
        get => _lookAtMaxAngle;
        set => _lookAtMaxAngle = Math.Clamp(value, 0f, 180f);
    }

    /// <summary>The part of the turn the neck takes (the head takes the rest), 0..1.</summary>
    public float LookAtNeckShare
    {
        get => _lookAtNeckShare;
        set => _lookAtNeckShare = Mathx.Clamp01(value);
    }

    public Vector3 LookAtPosition => _lookAtPosition;

    public float LookAtWeight => _lookAtWeight;

    /// <summary>The world point the head turns toward after each update, while the look-at weight is above 0.</summary>
    public void SetLookAtPosition(Vector3 worldPoint) => _lookAtPosition = worldPoint;

    /// <summary>How far (0..1) the head turns from the animated pose toward the look-at point; it stays until changed.</summary>
    public void SetLookAtWeight(float weight) => _lookAtWeight = Mathx.Clamp01(weight);

    private void ApplyLookAt()
    {
        if (_lookAtWeight <= 0f || _skeleton is null) return;
        var head = _skeleton.GetBoneTransform(HumanoidBone.Head);
        if (head is null) return;
        var toTarget = _lookAtPosition - head.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;

        var headRotation = head.Rotation;
        var facing = Vector3.Transform(_headForward, headRotation);
        var turn = Quat.FromToRotation(facing, toTarget);
        var angle = Quat.Angle(Quaternion.Identity, turn);
        if (angle > _lookAtMaxAngle) turn = Quaternion.Slerp(Quaternion.Identity, turn, _lookAtMaxAngle / angle);
        turn = Quaternion.Slerp(Quaternion.Identity, turn, _lookAtWeight);

        var neck = _skeleton.GetBoneTransform(HumanoidBone.Neck);
        if (neck is not null && _lookAtNeckShare > 0f && head.IsChildOf(neck))
            neck.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, _lookAtNeckShare) * neck.Rotation;
        // The head ends at the full turn whatever the neck took.
        head.Rotation = turn * headRotation;
    }

    /// <summary>The head's own axis that faces where the character faces in the rest pose.</summary>
    private void ComputeHeadForward()
    {
        _headForward = Vector3.UnitZ;
        var head = _skeleton?.GetBoneTransform(HumanoidBone.Head);
        if (head is null || _binding is null) return;
        var inRoot = Quaternion.Identity;
        for (var t = head; t is not null && t != Transform; t = t.Parent)
        {
            var local = _binding.TryGetRest(t, out _, out var rest, out _) ? rest : t.LocalRotation;
            inRoot = local * inRoot;
        }
        _headForward = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(inRoot));
    }
}
