using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Player;

/// <summary>
/// Turns the visual model toward <see cref="targetRotation"/> (a world rotation) at a capped rate. The controllers
/// set the rate in degrees per second; the field name is historical.
/// </summary>
public class PlayerRotator : Component
{
    public float rotationSpeedRadians = 1.5707964f;

    public Vector3 rotationAxis;

    public Quaternion targetRotation = Quaternion.Identity;

    public void SetRotation(Quaternion target, float speed)
    {
        targetRotation = target;
        rotationSpeedRadians = speed;
    }

    protected override void Awake()
    {
        rotationAxis = Transform.Forward;
        targetRotation = Transform.LocalRotation;
    }

    protected override void Update() =>
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, targetRotation, rotationSpeedRadians * Time.DeltaTime);
}
