using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SpawnTemplateActionParameters : IActionParameters
{
    public GameObject? Template;

    /// <summary>At this action's own place; without it, at the hit point the call carries, facing along its normal.</summary>
    public bool FixedPosition;
}
