using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Splines;

/// <summary>
/// Starts a ride's action tree when the player's character enters this trigger volume, the way a contact trigger
/// runs its enter action: once, not for a knocked-down player, with the character's own movement paused for as long
/// as the tree runs and always resumed after, however the tree ends. A volume rather than a solid contact, because a
/// climbing runner never touches the wall it climbs, and a climb is how rides are reached.
/// </summary>
public sealed class RideStartZone : Component, ITriggerEnterHandler
{
    public string compareTag = "Player";

    /// <summary>The ride's tree, run with this zone as root and origin and the character as target.</summary>
    public ActionComponent? action;

    [NonSerialized] public bool triggered;

    public void OnTriggerEnter(Collider other)
    {
        if (triggered || action is null) return;
        var character = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!character.CompareTag(compareTag)) return;
        var main = character.GetComponent<PlayerControllerMain>();
        if (main is null || main.isKnocked || main.isKilling) return;
        triggered = true;
        // On the shared holder: the run must reach its end (and resume the runner) even if this segment goes first.
        RoutineHolder.Instance.StartRoutine(Run(character, main));
    }

    private IEnumerator<Wait> Run(GameObject character, PlayerController controller)
    {
        controller.SetKilling(true);
        try
        {
            yield return Wait.For(ActionRunner.Start(action!, GameObject, GameObject, character, ActionComponent.NoData));
        }
        finally
        {
            if (controller.Exists()) controller.SetKilling(false);
        }
    }
}
