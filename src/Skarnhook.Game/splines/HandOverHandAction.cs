using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Splines;

/// <summary>
/// A swing along ropes, press by press: every press of the action button triggers the stepped motion once (the next
/// swing), presses during a swing queue the one after. Ends when the motion reaches the end, or when the rider has
/// hung at a hold longer than the grip lasts, which makes the ride drop it.
/// </summary>
public sealed class HandOverHandAction : ActionComponent
{
    public HandOverHandActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    private int _presses;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) =>
        Swing(root, target, extraData);

    private IEnumerator<Wait> Swing(GameObject? root, GameObject? target, object[] extraData)
    {
        Logging();
        var motion = parameters.Motion ?? throw new InvalidOperationException($"'{Name}' has no motion to step.");
        _presses = 0;
        using var presses = GameCatalogue.Current.JoystickButton.Subscribe(OnButton);
        var waited = 0f;
        while (!motion.completed)
        {
            for (; _presses > 0; _presses--)
            {
                motion.Trigger(root, GameObject, target, extraData);
                waited = 0f;
            }
            // On the start, before the first swing, the rider stands on the deck: only a hanging rider tires.
            if (motion.targetPercent > 0f && motion.IsWaiting)
            {
                waited += Time.DeltaTime;
                if (waited >= parameters.GripSeconds)
                {
                    parameters.Ride?.LoseGrip();
                    yield break;
                }
            }
            yield return Wait.NextFrame;
        }
    }

    private void OnButton(bool held)
    {
        if (held) _presses++;
    }
}
