using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Presentation;

/// <summary>Every frame, sets its local scale to the reciprocal of <see cref="reference"/>'s, so a child looks unscaled under a scaled parent.</summary>
public sealed class InverseScale : Component
{
    public Transform? reference;

    private Vector3 _scale = Vector3.One;

    /// <summary>The scale set on the last frame.</summary>
    public Vector3 Scale => _scale;

    protected override void LateUpdate()
    {
        if (reference is null || !reference.GameObject.Exists()) return;
        var r = reference.LocalScale;
        // An axis scaled to 0 has no reciprocal: it keeps the last one rather than going infinite.
        _scale = new Vector3(Reciprocal(r.X, _scale.X), Reciprocal(r.Y, _scale.Y), Reciprocal(r.Z, _scale.Z));
        Transform.LocalScale = _scale;
    }

    private static float Reciprocal(float value, float fallback) => value != 0f ? 1f / value : fallback;
}
