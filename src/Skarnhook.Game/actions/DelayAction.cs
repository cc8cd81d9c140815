using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>Waits a fixed or random time, in game time unless real time is asked for. It does not run its children.</summary>
public sealed class DelayAction : ActionComponent
{
    public DelayActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run();

    private IEnumerator<Wait> Run()
    {
        Logging();
        var p = parameters;
        var d = p.Random ? Host.Random.Range(p.DelayMin, p.DelayMax) : p.Delay;
        yield return d > 0f && p.RealTime ? Wait.RealSeconds(d) : Wait.Seconds(d);
    }
}
