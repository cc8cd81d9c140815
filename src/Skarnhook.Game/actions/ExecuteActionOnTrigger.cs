using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Runs its enter action when a character bumps into one of its solid colliders (trigger volumes do not count). A
/// contact is accepted only while no run or cool-down is going on, from an object with <see cref="compareTag"/>,
/// from behind when <see cref="onlyFromBack"/> is set, once only when <see cref="onlyOnce"/> is set, and not from a
/// knocked-down player. While the action runs the character's own movement is paused; it is always resumed when the
/// action ends, however it ends: finished, failed, or stopped because the zone was disabled or despawned.
/// </summary>
public sealed class ExecuteActionOnTrigger : Component, ICollisionEnterHandler
{
    public const string EnterName = "ontriggerenter";
    public const string ExitName = "ontriggerexit";

    public string compareTag = "Player";

    /// <summary>Accept only contacts that push this object forward: the other came from behind it.</summary>
    public bool onlyFromBack;

    public bool onlyOnce;

    /// <summary>Seconds of game time after the action ends before another contact counts.</summary>
    public float delayToReactivate = 1f;

    /// <summary>The action run on contact; unset, it is the first action under this object named "…OnTriggerEnter…".</summary>
    public IAction? EnterAction;

    /// <summary>Found like <see cref="EnterAction"/> with "…OnTriggerExit…"; kept for the scene, never run.</summary>
    public IAction? ExitAction;

    /// <summary>Passed as root and origin instead of this object when set.</summary>
    public GameObject? rootOverride;

    [NonSerialized] public bool triggered;

    /// <summary>The enter action or the cool-down is running; contacts are ignored meanwhile.</summary>
    [NonSerialized] public bool triggeringActions;

    protected override void Awake() => ResolveActions();

    // Objects built in code get their children after this component woke; the first frame sees them all.
    protected override void Start() => ResolveActions();

    private void ResolveActions()
    {
        EnterAction ??= FindNamed(GameObject, EnterName);
        ExitAction ??= FindNamed(GameObject, ExitName);
    }

    /// <summary>Depth-first over the object and its active descendants: the first action whose object's name holds <paramref name="part"/>.</summary>
    public static ActionComponent? FindNamed(GameObject root, string part)
    {
        if (root.Name.Contains(part, StringComparison.OrdinalIgnoreCase))
        {
            foreach (var c in root.Components)
            {
                if (c is ActionComponent action && !action.IsDestroyed) return action;
            }
        }
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (FindNamed(child, part) is { } found) return found;
        }
        return null;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (triggeringActions) return;
        var other = collision.GameObject;
        if (!other.CompareTag(compareTag)) return;
        if (onlyFromBack)
        {
            if (collision.ContactCount == 0) return;
            if (Transform.InverseTransformDirection(collision.GetContact(0).Normal).Z <= 0f) return;
        }
        if (triggered && onlyOnce) return;
        var main = other.GetComponent<PlayerControllerMain>();
        if (main is not null && main.isKnocked) return;

        triggered = true;
        ActionStats.For(Host).TriggersAccepted++;
        RoutineHolder.Instance.StartRoutine(RunEnterAction(other));
    }

    private IEnumerator<Wait> RunEnterAction(GameObject target)
    {
        var action = EnterAction;
        if (action is null) yield break;
        triggeringActions = true;
        var controller = target.GetComponent<PlayerController>();
        var root = rootOverride ?? GameObject;
        controller?.SetKilling(true);
        try
        {
            yield return Wait.For(ActionRunner.Start(action, root, root, target, ActionComponent.NoData));
        }
        finally
        {
            // Also when this routine itself is stopped: a character left paused would stand still for the rest of the run.
            if (controller.Exists()) controller.SetKilling(false);
        }
        yield return Wait.Seconds(delayToReactivate);
        triggeringActions = false;
    }
}
