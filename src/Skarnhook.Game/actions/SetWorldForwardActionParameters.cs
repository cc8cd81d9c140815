using System.Numerics;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SetWorldForwardActionParameters : IActionParameters
{
    /// <summary>The character's new running direction in the world.</summary>
    public Vector3 Forward = Vector3.UnitZ;
}
