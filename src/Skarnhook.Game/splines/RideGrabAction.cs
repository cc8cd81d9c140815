using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Splines;

/// <summary>The target's character gets on the ride: it hooks the ride's lines and hangs weightless from them.</summary>
public sealed class RideGrabAction : ActionComponent
{
    public RideActionParameters parameters = new();

    public override IAction[]? NestedActions => null;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Grab(target);

    private IEnumerator<Wait> Grab(GameObject? target)
    {
        Logging();
        var ride = parameters.Ride ?? throw new InvalidOperationException($"'{Name}' has no ride.");
        var player = target?.GetComponent<PlayerController>();
        if (player is not null) ride.Begin(player);
        yield break;
    }
}
