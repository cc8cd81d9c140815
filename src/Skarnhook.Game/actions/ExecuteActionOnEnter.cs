using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>
/// A trigger volume across the track that runs its action once, when the runner enters it: the volume variant of
/// <see cref="ExecuteActionOnTrigger"/>, for scripted stops on the run. A solid line would halt a fast runner a hair
/// short of touching it (the physics keeps the two apart before they meet), and the contact would never begin; a
/// volume is always entered. The runner's own movement is paused while the action runs and always resumed after,
/// however the action ends. A knocked-down runner does not set it off.
/// </summary>
public sealed class ExecuteActionOnEnter : Component, ITriggerEnterHandler
{
    public string compareTag = "Player";

    public IAction? EnterAction;

    /// <summary>Passed as root and origin instead of this object when set.</summary>
    public GameObject? rootOverride;

    [NonSerialized] public bool triggered;

    public void OnTriggerEnter(Collider other)
    {
        if (triggered || EnterAction is null) return;
        var target = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!target.CompareTag(compareTag)) return;
        if (target.GetComponent<PlayerControllerMain>() is { isKnocked: true }) return;
        triggered = true;
        RoutineHolder.Instance.StartRoutine(Run(target));
    }

    private IEnumerator<Wait> Run(GameObject target)
    {
        var controller = target.GetComponent<PlayerController>();
        var root = rootOverride ?? GameObject;
        controller?.SetKilling(true);
        try
        {
            yield return Wait.For(ActionRunner.Start(EnterAction!, root, root, target, ActionComponent.NoData));
        }
        finally
        {
            if (controller.Exists()) controller.SetKilling(false);
        }
    }
}
