namespace Skarnhook.Engine;

/// <summary>
/// An engine facility that takes part in the frame (physics, animation, particles, widgets). Systems run in
/// ascending <see cref="Order"/> at each point; every method is optional. A system that draws also implements
/// <see cref="Rendering.IRenderingSystem"/>. Systems are built from the services of an <see cref="IEngineHost"/>, never
/// from the host itself.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>Before the components' <c>FixedUpdate</c> of each physics step.</summary>
    public virtual void BeforePhysicsStep(float dt) { }

    /// <summary>After the components' <c>FixedUpdate</c>: the physics world steps here and notifies contacts.</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>Once per frame before <c>Update</c> (input-driven systems, e.g. pointer events).</summary>
    public virtual void EarlyUpdate() { }

    /// <summary>After routines and tweens, before <c>LateUpdate</c> (animation, particles).</summary>
    public virtual void Update() { }

    /// <summary>After <c>LateUpdate</c>.</summary>
    public virtual void LateUpdate() { }

    public virtual void Shutdown() { }
}
