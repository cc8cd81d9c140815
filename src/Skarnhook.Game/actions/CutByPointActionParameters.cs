using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class CutByPointActionParameters : IActionParameters
{
    /// <summary>The character to cut; the first one with a limb kit under the call's root when unset.</summary>
    public GameObject? Target;

    /// <summary>The joint to sever; empty, the limb nearest the target's blade is cut.</summary>
    public string JointName = "";

    /// <summary>Where along the bone the cut is shown, 0 at the joint, 1 at its tip.</summary>
    public float RootTipProgression;

    /// <summary>Velocity change given to the severed limb's bodies, regardless of mass.</summary>
    public Vector3 ForceOnCut = new(-5f, 10f, -5f);

    /// <summary>Angular velocity change given to the severed limb's bodies, regardless of mass.</summary>
    public Vector3 TorqueOnCut = new(45f, 180f, 0f);

    public bool SetAllowRagdoll;

    public bool AllowRagdoll;

    public bool OnlyPlayer = true;
}
