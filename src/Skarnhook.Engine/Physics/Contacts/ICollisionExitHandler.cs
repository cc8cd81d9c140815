namespace Skarnhook.Engine.Physics;

/// <summary>
/// Implemented by a component to hear about contacts of the colliders on its object, and of the child colliders of
/// the body on its object. Called on the main thread after the physics step, once when the contact ends, or when the other collider is disabled or destroyed.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
