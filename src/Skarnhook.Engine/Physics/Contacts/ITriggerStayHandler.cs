namespace Skarnhook.Engine.Physics;

/// <summary>
/// Implemented by a component to hear about contacts of the colliders on its object, and of the child colliders of
/// the body on its object. Called on the main thread after the physics step, after every physics step while the overlap lasts and either body is awake.
/// </summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
