/*
 * Writes the configured direction into the target's PlayerController, which is kept between runs
 * and looked up again when the target changes or the controller is gone.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>Gives the target character a new running direction; a target without a character controller is left alone.</summary>
public sealed class SetWorldForwardAction : ActionComponent
{
    public SetWorldForwardActionParameters parameters = new();

    [NonSerialized] public PlayerController? playerController;

    /// <summary>
    /// The object the kept controller was looked up on; comparing it stops a run for a second
    /// character from turning the first.
    /// </summary>
    private GameObject? _cachedFor;

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        // A target without a controller leaves the field null, so its lookup is repeated on the
        // next run.
        if (target.Exists() && (!playerController.Exists() || _cachedFor != target))
        {
            playerController = target.GetComponent<PlayerController>();
            _cachedFor = target;
        }
        // The vector is assigned as configured, without being normalised here.
        if (playerController.Exists()) playerController.currentWorldForward = parameters.Forward;
        yield break;
    }
}
