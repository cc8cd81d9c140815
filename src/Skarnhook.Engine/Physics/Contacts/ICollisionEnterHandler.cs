namespace Skarnhook.Engine.Physics;

/// <summary>
/// Implemented by a component to hear about contacts of the colliders on its object, and of the child colliders of
/// the body on its object. Called on the main thread after the physics step, once when this collider starts touching another.
/// </summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
