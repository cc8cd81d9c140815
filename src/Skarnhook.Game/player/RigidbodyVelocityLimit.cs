/*
 * Caps a body's spin and travel by rescaling whichever velocity is too long while keeping its
 * direction; the body is looked up once in Awake, and the component removes itself if there is
 * none or it later ceases to exist.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Player;

/// <summary>Keeps a body's linear and angular speed at or under <see cref="maxMagnitude"/>, checked every frame and every physics step.</summary>
public class RigidbodyVelocityLimit : Component
{
    /// <summary>
    /// Infinity means no limit, since no squared speed exceeds it.
    /// </summary>
    public float maxMagnitude = float.PositiveInfinity;

    public Rigidbody? rigidbody;

    public CharacterJoint? joint;

    protected override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        if (rigidbody is null)
        {
            Destroy(this);
            return;
        }
        joint = GetComponent<CharacterJoint>();
    }

    protected override void Update() => Limit();

    protected override void FixedUpdate() => Limit();

    private void Limit()
    {
        if (!rigidbody.Exists())
        {
            Destroy(this);
            return;
        }
        var angular = rigidbody.AngularVelocity;
        // Only a vector longer than the limit is normalized, so its length isn't zero; with a
        // limit of 10, (0, 20, 0) becomes (0, 10, 0).
        if (angular.LengthSquared() > maxMagnitude * maxMagnitude) rigidbody.AngularVelocity = Vector3.Normalize(angular) * maxMagnitude;
        var linear = rigidbody.Velocity;
        if (linear.LengthSquared() > maxMagnitude * maxMagnitude) rigidbody.Velocity = Vector3.Normalize(linear) * maxMagnitude;
    }
}
