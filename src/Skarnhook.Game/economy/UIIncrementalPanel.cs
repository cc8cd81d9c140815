using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The upgrade panel: every time it is shown it lays out one button per available upgrade under <see cref="root"/>,
/// in the parameters' order, then tells <see cref="onPanelReady"/>.
/// </summary>
public sealed class UIIncrementalPanel : Component
{
    public IncrementalParams? incrementalParams;

    /// <summary>The button copied for each upgrade (a template, outside the scene).</summary>
    public GameObject? buttonTemplate;

    public UIRect? root;

    /// <summary>Buttons side by side: the width of one and the room between two.</summary>
    public float buttonWidth = 300f;

    public float buttonSpacing = 24f;

    public UICallbackList onPanelReady = new();

    private readonly List<UIIncrementalButton> _buttons = new();
    private readonly List<GameObject> _copies = new();
    private bool _ready;

    public IReadOnlyList<UIIncrementalButton> Buttons => _buttons;

    /// <summary>The buttons of the last refresh are in place.</summary>
    public bool IsReady => _ready;

    /// <summary>The first button showing <paramref name="incremental"/>, or none.</summary>
    public UIIncrementalButton? GetButtonFromIncremental(IncrementalDataBase incremental)
    {
        foreach (var b in _buttons)
        {
            if (b.Exists() && ReferenceEquals(b.Incremental, incremental)) return b;
        }
        return null;
    }

    public void Refresh()
    {
        _ready = false;
        var parent = root.Exists() ? root : GetComponent<UIRect>();
        if (parent is null || buttonTemplate is null || incrementalParams is null) return;
        var t = parent.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            if (_copies.Contains(child)) continue;
            // Destruction lands at the frame's end: hide the old children now so that they take no click meanwhile.
            child.SetActive(false);
            Destroy(child);
        }
        _copies.RemoveAll(static c => !c.Exists());
        _buttons.Clear();
        var offered = 0;
        foreach (var upgrade in incrementalParams.incrementalValues)
        {
            if (upgrade.IsAvailable) offered++;
        }
        // The copies of the last showing are fitted again rather than made anew: the panel shows at every level's
        // start, and a fresh set of buttons each time was most of what a level allocated outside its build.
        var used = 0;
        var x = -(offered - 1) * (buttonWidth + buttonSpacing) * 0.5f;
        foreach (var upgrade in incrementalParams.incrementalValues)
        {
            if (!upgrade.IsAvailable) continue;
            GameObject copy;
            if (used < _copies.Count) copy = _copies[used];
            else
            {
                copy = Host.Instantiate(buttonTemplate, parent.Transform);
                _copies.Add(copy);
            }
            used++;
            copy.SetActive(true);
            copy.GetComponent<UIRect>()?.SetPosition(x, 0f);
            x += buttonWidth + buttonSpacing;
            var button = copy.GetComponent<UIIncrementalButton>();
            if (button is null) continue;
            button.ResetOffer();
            button.Incremental = upgrade;
            _buttons.Add(button);
        }
        for (var i = used; i < _copies.Count; i++) _copies[i].SetActive(false);
        _ready = true;
        onPanelReady.Invoke();
    }

    private bool _started;

    protected override void Start()
    {
        _started = true;
        incrementalParams?.Initialize();
        Refresh();
    }

    protected override void OnEnable()
    {
        if (_started) Refresh();
    }
}
