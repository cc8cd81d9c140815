using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// At start, gives the object the local x scale that makes its world x scale <see cref="referenceScale"/>.x under its
/// parent's local x scale. Its y and z stay.
/// </summary>
public sealed class KeepUniformScale : Component
{
    public Vector3 referenceScale = new(0.85f, 0.85f, 0.85f);

    protected override void Start()
    {
        var parentScale = Transform.Parent?.LocalScale.X ?? 1f;
        // A parent squashed to nothing has no scale to make up for; dividing by it would put infinity in the transform.
        if (parentScale == 0f) return;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(referenceScale.X / parentScale, scale.Y, scale.Z);
    }
}
