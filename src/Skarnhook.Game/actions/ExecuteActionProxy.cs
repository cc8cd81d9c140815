using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

/// <summary>
/// An entry point for scene wiring (a button, an animation event): <see cref="Execute"/> triggers the first action
/// on this object for <see cref="root"/> and <see cref="target"/>.
/// </summary>
public sealed class ExecuteActionProxy : Component
{
    /// <summary>The first action component on this object, taken when the proxy is created.</summary>
    public IAction? action;

    public GameObject? root;
    public GameObject? target;

    protected override void Awake() => action = GetComponent<ActionComponent>();

    // Objects built in code get their action after this component woke.
    protected override void Start() => action ??= GetComponent<ActionComponent>();

    public void Execute() => (action ?? GetComponent<ActionComponent>())?.Trigger(root, GameObject, target, ActionComponent.NoData);
}
