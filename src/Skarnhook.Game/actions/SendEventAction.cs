using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>Raises a named event, without a value or with an int or a float; a name nobody listens to does nothing.</summary>
public sealed class SendEventAction : ActionComponent
{
    public SendEventActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run();

    private IEnumerator<Wait> Run()
    {
        Logging();
        var p = parameters;
        switch (p.Type)
        {
            case EventType.Void: EventProvider.Invoke(p.EventName); break;
            case EventType.Int: EventProvider<int>.Invoke(p.EventName, p.IntValue); break;
            case EventType.Float: EventProvider<float>.Invoke(p.EventName, p.FloatValue); break;
        }
        yield break;
    }
}
