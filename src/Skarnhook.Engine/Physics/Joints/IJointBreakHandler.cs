namespace Skarnhook.Engine.Physics;

/// <summary>Implemented by a component to hear that a joint on its object broke (the joint is destroyed right after).</summary>
public interface IJointBreakHandler
{
    void OnJointBreak(Joint joint, float force);
}
