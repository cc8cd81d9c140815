using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

/// <summary>
/// The interface root: shows and hides its direct children (the game's screens) by name. The children are collected
/// when the component is created, so build the screens under the root before adding it.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The direct children of the root, as they were when the manager was created.</summary>
    public List<GameObject> childUIs = new();

    /// <summary>The root's opacity control (added if missing).</summary>
    public UICanvasGroup? canvasGroup;

    /// <summary>The manager of the loaded scenes, or null when there is none.</summary>
    public static UIManager? Instance => SceneSingleton<UIManager>.Instance;

    public static bool HasInstance => SceneSingleton<UIManager>.HasInstance;

    /// <summary>The whole interface is drawn (root opacity above 0); writing sets the opacity to 1 or 0.</summary>
    public bool CanvasVisible
    {
        get => canvasGroup is not null && canvasGroup.Alpha > 0f;
        set
        {
            if (canvasGroup is not null) canvasGroup.Alpha = value ? 1f : 0f;
        }
    }

    /// <summary>Activates every screen named exactly <paramref name="name"/>; a name no screen bears does nothing.</summary>
    public void ShowUI(string name) => SetActive(name, true);

    /// <summary>Deactivates every screen named exactly <paramref name="name"/>; a name no screen bears does nothing.</summary>
    public void HideUI(string name) => SetActive(name, false);

    /// <summary>True when a screen of that name is active.</summary>
    public bool IsShown(string name)
    {
        foreach (var child in childUIs)
        {
            if (child.Exists() && child.ActiveSelf && string.Equals(child.Name, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    protected override void Awake()
    {
        SceneSingleton<UIManager>.Register(this);
        childUIs.Clear();
        foreach (var child in Transform.Children) childUIs.Add(child.GameObject);
        canvasGroup ??= GetComponent<UICanvasGroup>() ?? GameObject.AddComponent<UICanvasGroup>();
    }

    protected override void OnDestroy() => SceneSingleton<UIManager>.Unregister(this);

    private void SetActive(string name, bool active)
    {
        foreach (var child in childUIs)
        {
            if (child.Exists() && string.Equals(child.Name, name, StringComparison.Ordinal)) child.SetActive(active);
        }
    }
}
