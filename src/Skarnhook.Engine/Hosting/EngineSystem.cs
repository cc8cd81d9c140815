using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Hosting;

/// <summary>
/// An engine facility that takes part in the frame (physics, animation, particles, widgets). Systems run in
/// ascending <see cref="Order"/> at each point; every method is optional.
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

    /// <summary>Inside the 3D pass, after mesh renderers.</summary>
    public virtual void Render3D(IRenderer renderer, Camera camera) { }

    /// <summary>Inside the screen pass, after screen drawables.</summary>
    public virtual void Render2D(IRenderer renderer) { }

    public virtual void Shutdown() { }
}
