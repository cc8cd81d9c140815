using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Presentation;

/// <summary>Holds its world rotation at the Euler angles <see cref="rotation"/>, however its parent turns.</summary>
public sealed class FixedRotation : Component
{
    public Vector3 rotation;

    protected override void LateUpdate() => Transform.Rotation = Quat.Euler(rotation);
}
