using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class ShootODMHookActionParameters : IActionParameters
{
    public Transform? HookAnchor1;

    public Transform? HookAnchor2;

    /// <summary>Seconds the hooks fly before they hold.</summary>
    public float Time = 0.15f;

    /// <summary>End only once both hooks hold.</summary>
    public bool WaitForConnection;
}
