using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Actions;

/// <summary>
/// A development aid: while enabled, the debug console shows a panel named after this object with an
/// "Execute Action" button that triggers <see cref="action"/> for <see cref="root"/> and <see cref="target"/>.
/// </summary>
public sealed class ExecuteActionHelper : Component
{
    public const string ButtonLabel = "Execute Action";

    public IAction? action;
    public GameObject? root;
    public GameObject? target;

    private DebugContainer? _panel;

    protected override void OnEnable()
    {
        _panel = DebugConsoleSystem.For(Host).AddContainer(GameObject.Name);
        _panel.AddButton(ButtonLabel, Execute);
    }

    protected override void OnDisable()
    {
        if (_panel is not null) DebugConsoleSystem.For(Host).RemoveContainer(_panel);
        _panel = null;
    }

    public void Execute() => action?.Trigger(root, GameObject, target, ActionComponent.NoData);
}
