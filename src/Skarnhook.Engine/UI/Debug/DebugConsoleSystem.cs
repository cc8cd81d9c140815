using System.Numerics;
using Skarnhook.Engine.Input;

namespace Skarnhook.Engine.UI;

/// <summary>
/// The in-game debug console of one host: option containers registered by code and a command prompt, shown in a
/// panel built from the widget kit when <see cref="ToggleKey"/> is pressed (Escape closes it too). The panel lists
/// the containers in the order they were added, scrolls when long, and covers the screen with a dim backdrop while
/// open, so pointers go to it and never to world gestures. It is a modal screen (<see cref="UIModal"/>), so the world
/// leaves keys and buttons alone too; the keyboard goes to the prompt, where Enter runs a command
/// (<see cref="Execute"/>; <c>help</c> lists them) and Up and Down walk back through the ones run before. Its objects are built on first opening and survive
/// scene loads. Reach it through <see cref="DebugConsole"/>.
/// </summary>
public sealed partial class DebugConsoleSystem : EngineSystem
{
    /// <summary>Before the event system, so a console opened this frame is hit this frame.</summary>
    public const int SystemOrder = EventSystem.SystemOrder - 10;

    public const int CanvasSortingOrder = 30000;

    private readonly IEngineHost _host;
    private readonly List<DebugContainer> _containers = new();
    private Canvas? _canvas;
    private UIScrollView? _list;
    private bool _open;
    private bool _changed = true;

    private DebugConsoleSystem(IEngineHost host)
    {
        _host = host;
        AddBuiltInCommands();
    }

    public static DebugConsoleSystem For(IEngineHost host)
    {
        var existing = host.GetSystem<DebugConsoleSystem>();
        if (existing is not null) return existing;
        EventSystem.For(host);
        return host.AddSystem(new DebugConsoleSystem(host));
    }

    public override int Order => SystemOrder;

    public Key ToggleKey { get; set; } = Key.Backquote;

    public bool IsOpen => _open;

    public IReadOnlyList<DebugContainer> Containers => _containers;

    /// <summary>The console's canvas once built (its root is inactive while closed).</summary>
    public Canvas? Canvas => _canvas.Exists() ? _canvas : null;

    /// <summary>The container with this title, made (at the end of the list) if there is none yet.</summary>
    public DebugContainer AddContainer(string title)
    {
        foreach (var c in _containers)
        {
            if (c.Title == title) return c;
        }
        var container = new DebugContainer(this, title);
        _containers.Add(container);
        MarkChanged();
        return container;
    }

    public bool RemoveContainer(DebugContainer container)
    {
        if (!_containers.Remove(container)) return false;
        MarkChanged();
        return true;
    }

    public void Open()
    {
        if (_open) return;
        _open = true;
        if (!_canvas.Exists()) Build();
        _canvas!.GameObject.SetActive(true);
        _focusPrompt = true;
        if (_changed) Rebuild();
        Refresh();
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        if (!_canvas.Exists()) return;
        EventSystem.For(_host).SetSelected(null);
        _canvas.GameObject.SetActive(false);
    }

    public void Toggle()
    {
        if (_open) Close();
        else Open();
    }

    public override void EarlyUpdate()
    {
        var input = _host.Input;
        // At the prompt the toggle key closes the console; in an entry's own text field it is typed. Escape is the
        // modal screen's back action (see Build).
        var prompting = IsPrompting();
        var editing = !prompting && IsEditingText();
        if (!editing && input.GetKeyDown(ToggleKey)) Toggle();
        if (!_open) return;
        if (!_canvas.Exists())
        {
            _open = false;
            Open();
        }
        if (_changed) Rebuild();
        Refresh();
        UpdatePrompt(prompting);
    }

    internal void MarkChanged() => _changed = true;

    private bool IsEditingText()
    {
        var selected = EventSystem.For(_host).SelectedObject;
        return selected is not null && selected.GetComponent<UITextField>() is { IsFocused: true };
    }

    private void Refresh()
    {
        for (var i = 0; i < _containers.Count; i++)
        {
            var entries = _containers[i].Entries;
            for (var j = 0; j < entries.Count; j++) entries[j].Refresh();
        }
    }

    private void Build()
    {
        var canvas = Canvas.Create(_host, "DebugConsole", CanvasSortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        // Escape leaves an entry's text field first (the field restores its text), then closes the console.
        canvas.GameObject.AddComponent<UIModal>().OnBack.AddListener(() =>
        {
            if (IsPrompting() || !IsEditingText()) Close();
        });
        var theme = canvas.Theme;
        var root = canvas.Rect;

        var backdrop = Widgets.Image(root, new Color(0f, 0f, 0f, 0.35f), "Backdrop");
        backdrop.Rect.Stretch();

        var panel = Widgets.Panel(root, "Panel");
        // Opaque, so the game's own screens do not show through the options.
        panel.Color = theme.PanelColor.WithAlpha(1f);
        panel.Rect.StretchVertically(560f, UIAlignment.MiddleLeft, 16f, 16f, 16f);

        var title = Widgets.Label(panel.Rect, "Debug console", theme.TitleFontSize, UIAlignment.MiddleLeft, "Title");
        title.Rect.StretchHorizontally(56f, UIAlignment.UpperCenter, 8f, 20f, 140f);

        var close = Widgets.Button(panel.Rect, "Close", Close, "Close", primary: false);
        close.Rect.Place(UIAlignment.UpperRight, 110f, 44f, -14f, 14f);

        var list = Widgets.ScrollView(panel.Rect, "Options");
        list.Rect.Stretch(12f, 72f, 12f, 12f + PromptAreaHeight);
        var listBackground = list.Rect.GameObject.GetComponent<UIImage>()!;
        listBackground.Color = new Color(0f, 0f, 0f, 0.14f);
        listBackground.Shape = UIImageShape.RoundedRectangle;
        listBackground.CornerRadius = 10f;
        _list = list;
        _canvas = canvas;
        _changed = true;
        BuildPrompt(panel.Rect, theme);
    }

    private void Rebuild()
    {
        _changed = false;
        LayOutPrompt();
        var content = _list?.Content;
        if (content is null) return;
        for (var i = content.Transform.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(content.Transform.GetChild(i).GameObject);
        var theme = _canvas!.Theme;
        foreach (var container in _containers)
        {
            var header = Widgets.Label(content, container.Title, 24f, UIAlignment.LowerLeft, "Header: " + container.Title);
            header.Color = theme.TitleColor;
            header.Rect.SizeDelta = new Vector2(100f, 40f);
            foreach (var entry in container.Entries)
            {
                entry.Hide();
                entry.Show(content, theme);
            }
        }
        // Destroyed rows leave the child list only at the end of the frame; lay out now so the new rows are hit at once.
        _canvas.UpdateLayout();
    }
}
