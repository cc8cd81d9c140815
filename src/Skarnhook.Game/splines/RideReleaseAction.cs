using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Actions;

namespace Skarnhook.Game.Splines;

/// <summary>The ride lets its rider go, running on from the ride's end (or dropping, when it lost the grip).</summary>
public sealed class RideReleaseAction : ActionComponent
{
    public RideActionParameters parameters = new();

    public override IAction[]? NestedActions => null;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Release();

    private IEnumerator<Wait> Release()
    {
        Logging();
        (parameters.Ride ?? throw new InvalidOperationException($"'{Name}' has no ride.")).End();
        yield break;
    }
}
