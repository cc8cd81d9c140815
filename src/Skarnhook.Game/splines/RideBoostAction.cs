using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Splines;

/// <summary>
/// Watches the action button while a timed motion runs: once it is held, the children run in order (a zip line
/// speeds up). Ends when they have, or with the motion, whichever comes first; run it beside the motion.
/// </summary>
public sealed class RideBoostAction : ActionComponent
{
    public RideBoostActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) =>
        Watch(root, target, extraData);

    private IEnumerator<Wait> Watch(GameObject? root, GameObject? target, object[] extraData)
    {
        Logging();
        var motion = parameters.Motion ?? throw new InvalidOperationException($"'{Name}' has no motion to watch.");
        var button = GameCatalogue.Current.JoystickButton;
        while (motion.IsMoving)
        {
            if (button.Value)
            {
                foreach (var child in ChildActions) yield return Wait.For(child.TriggerAsync(root, GameObject, target, extraData));
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }
}
