/*
 * SetKinematicAction reads these settings on each run; Constraints counts only while
 * SetConstraints is true.
 */
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SetKinematicActionParameters : IActionParameters
{
    public bool Value;

    public bool SetConstraints;

    public RigidbodyConstraints Constraints;
}
