namespace Skarnhook.Engine.Physics;

/// <summary>
/// Implemented by a component to hear about contacts of the colliders on its object, and of the child colliders of
/// the body on its object. Called on the main thread after the physics step, once when a collider starts overlapping a trigger, on both sides.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
