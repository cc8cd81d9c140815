using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Runs its children one after another, each to its end, <c>Loops</c> + 1 times (forever below 0). A forever
/// sequence whose pass took no time at all (no child waited) waits a frame before the next, so a tree of instant
/// steps repeats once a frame instead of hanging the game.
/// </summary>
public sealed class SequentialAction : ActionComponent
{
    public SequentialActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) =>
        Run(root, target, extraData);

    private IEnumerator<Wait> Run(GameObject? root, GameObject? target, object[] extraData)
    {
        Logging();
        var loops = parameters.Loops;
        for (var pass = 0; loops < 0 || pass <= loops; pass++)
        {
            var passStart = Time.FrameCount;
            var children = ChildActions;
            for (var i = 0; i < children.Length; i++)
            {
                var child = children[i];
                if (child is null) continue;
                yield return Wait.For(child.TriggerAsync(root, GameObject, target, extraData));
            }
            if (loops < 0 && Time.FrameCount == passStart) yield return Wait.NextFrame;
        }
    }
}
