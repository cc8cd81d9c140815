using System.Collections.Concurrent;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>
/// The base of every action component. An action overrides <see cref="TriggerAsync"/> (its steps) and gets a
/// <see cref="Trigger"/> that runs those steps as a routine of its own component, so they stop when the component's
/// object is disabled or destroyed; or it overrides only <see cref="Trigger"/> and gets a <see cref="TriggerAsync"/>
/// whose one step calls it (without waiting for anything it started). The steps read the settings when they run,
/// not when they are built, and each call builds fresh steps, so one tree may run for several targets at once.
/// </summary>
public abstract class ActionComponent : Component, IAction, ILevelAction
{
    /// <summary>The children, in order of execution; only the composites and a few actions run them.</summary>
    public ActionComponent[] ChildActions = [];

    private static readonly ConcurrentDictionary<Type, bool> HasOwnSteps = new();

    /// <summary>For calls that carry no extra data.</summary>
    public static readonly object[] NoData = [];

    public abstract IAction[]? NestedActions { get; }

    /// <summary>Starts the action's steps on its own component; an action on an inactive object does nothing.</summary>
    public virtual void Trigger(GameObject? root, GameObject? origin, GameObject? target, object[] extraData)
    {
        // The two defaults call each other: an action has to override one of them.
        if (!HasOwnSteps.GetOrAdd(GetType(), static t => t.GetMethod(nameof(TriggerAsync))!.DeclaringType != typeof(ActionComponent)))
            throw new InvalidOperationException($"{GetType().Name} overrides neither Trigger nor TriggerAsync.");
        if (!IsActiveAndEnabled || IsDestroyed) return;
        StartRoutine(TriggerAsync(root, origin, target, extraData));
    }

    public virtual IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) =>
        TriggerOnce(root, origin, target, extraData);

    private IEnumerator<Wait> TriggerOnce(GameObject? root, GameObject? origin, GameObject? target, object[] extraData)
    {
        Logging();
        Trigger(root, origin, target, extraData);
        yield break;
    }

    /// <summary>
    /// Stops every run of this action that lives on its component: the runs <see cref="Trigger"/> started, with all
    /// the steps nested in them. Whoever waits on such a run resumes, as when the object goes away.
    /// </summary>
    public virtual void Terminate() => StopAllRoutines();

    public void TriggerForTeam(GameObject? origin, GameObject character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Trigger(character, origin, character, NoData);
        var controller = character.GetComponent<PlayerController>();
        if (controller is null) return;
        // A copy: an action may change the formation while this walks it.
        foreach (var mate in controller.attachedPlayers.ToArray())
        {
            if (!mate.Exists() || mate.IsKnockedOut) continue;
            Trigger(mate.GameObject, origin, mate.GameObject, NoData);
        }
    }

    /// <summary>The first step of every action's routine; it counts the run for the run report.</summary>
    protected void Logging()
    {
        if (!GameObject.IsTemplate) ActionStats.For(Host).ActionsRun++;
    }

    /// <summary>
    /// The player-only rule of the actions that have it: with <paramref name="onlyPlayer"/> set, only the player's
    /// own character passes (a teammate, or no target, does not).
    /// </summary>
    protected static bool PassesOnlyPlayer(bool onlyPlayer, GameObject? target) => !onlyPlayer || IsPlayer(target);

    /// <summary>The player's character, as the spawner placed it; null when there is none.</summary>
    public static bool IsPlayer(GameObject? target)
    {
        if (target is null || !target.Exists()) return false;
        var spawner = PlayerSpawner.Instance;
        return spawner.Exists() && spawner.playerInstance == target;
    }
}
