using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

/// <summary>Adds steps to one composite of a tree; see <see cref="ActionTree"/>.</summary>
public sealed class ActionTreeBuilder
{
    private readonly List<ActionComponent> _steps = new();

    internal ActionTreeBuilder(ActionComponent root)
    {
        Root = root;
        _steps.AddRange(root.ChildActions);
    }

    /// <summary>The composite these steps belong to: what a trigger, a proxy or another tree runs.</summary>
    public ActionComponent Root { get; }

    /// <summary>The object of the composite, where its steps' objects hang.</summary>
    public GameObject GameObject => Root.GameObject;

    /// <summary>Adds a new action of kind <typeparamref name="T"/> as the next step, set up by <paramref name="configure"/>.</summary>
    public ActionTreeBuilder Then<T>(Action<T>? configure = null, string? name = null) where T : ActionComponent, new()
    {
        var action = NewStep<T>(name);
        configure?.Invoke(action);
        return Add(action);
    }

    /// <summary>Adds an action that already exists (elsewhere in the scene, or shared by several trees) as the next step.</summary>
    public ActionTreeBuilder Then(ActionComponent action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(action);
    }

    /// <summary>A pause of <paramref name="seconds"/>, in game time unless <paramref name="realTime"/>.</summary>
    public ActionTreeBuilder Wait(float seconds, bool realTime = false) => Then<DelayAction>(d =>
    {
        d.parameters.Delay = seconds;
        d.parameters.RealTime = realTime;
    }, "Wait");

    /// <summary>A nested sequence as the next step: its own steps run one after another.</summary>
    public ActionTreeBuilder InOrder(Action<ActionTreeBuilder> steps, int loops = 0, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var seq = NewStep<SequentialAction>(name ?? "InOrder");
        seq.parameters.Loops = loops;
        steps(new ActionTreeBuilder(seq));
        return Add(seq);
    }

    /// <summary>A nested parallel action as the next step: its own steps start together.</summary>
    public ActionTreeBuilder Together(Action<ActionTreeBuilder> steps, bool waitForFinish = true, int loops = 0, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var par = NewStep<ParallelAction>(name ?? "Together");
        par.parameters.WaitForFinish = waitForFinish;
        par.parameters.Loops = loops;
        steps(new ActionTreeBuilder(par));
        return Add(par);
    }

    private T NewStep<T>(string? name) where T : ActionComponent, new()
    {
        var label = name ?? KindName(typeof(T));
        var go = GameObject.CreateChild($"{_steps.Count + 1:00} {label}", Root.Transform);
        return go.AddComponent<T>();
    }

    private ActionTreeBuilder Add(ActionComponent action)
    {
        _steps.Add(action);
        Root.ChildActions = _steps.ToArray();
        return this;
    }

    private static string KindName(Type type)
    {
        var name = type.Name;
        return name.EndsWith("Action", StringComparison.Ordinal) && name.Length > "Action".Length ? name[..^"Action".Length] : name;
    }
}
