/*
 * Lets a scripted sequence call scene-bound callbacks; the call's root, origin, target and extra
 * data are dropped, so callbacks get none of them.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>Calls back whatever the scene bound to <see cref="onInvoked"/>.</summary>
public sealed class InvokeEventListAction : ActionComponent
{
    public CallbackList? onInvoked = new();

    public override IAction[]? NestedActions => null;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run();

    private IEnumerator<Wait> Run()
    {
        Logging();
        // Runs within this step; a null list is skipped.
        onInvoked?.Invoke();
        yield break;
    }
}
