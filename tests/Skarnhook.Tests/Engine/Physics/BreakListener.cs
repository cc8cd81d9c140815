using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Tests.Engine.Physics;

/// <summary>Counts the joint breaks its object hears of.</summary>
internal sealed class BreakListener : Component, IJointBreakHandler
{
    public int Breaks;

    public void OnJointBreak(Joint joint, float force) => Breaks++;
}
