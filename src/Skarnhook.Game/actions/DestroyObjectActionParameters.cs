using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class DestroyObjectActionParameters : IActionParameters
{
    /// <summary>Destroy the call's target; without it, <see cref="ToDestroy"/>.</summary>
    public bool UseTarget = true;

    public GameObject? ToDestroy;
}
