using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Actions;

namespace Skarnhook.Tests.Game.Actions;

/// <summary>Small trees on a headless host: counting steps and waits, built as a level designer would build them.</summary>
internal static class ActionScene
{
    /// <summary>A step that adds one to <paramref name="counter"/>[0] each time it runs.</summary>
    public static ActionTreeBuilder Count(this ActionTreeBuilder tree, int[] counter) =>
        tree.Then<InvokeEventListAction>(a => a.onInvoked!.AddListener(() => counter[0]++));

    public static GameObject Holder(HeadlessHost host, string name = "Script") => host.CreateObject(name);

    /// <summary>Runs the action the way a caller that waits does, and gives the routine to watch.</summary>
    public static Skarnhook.Engine.Routines.Routine Run(IAction action, GameObject? target = null) =>
        ActionRunner.Start(action, null, null, target, ActionComponent.NoData);
}
