namespace Skarnhook.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on (tabs, radio choices). Unless <see cref="AllowSwitchOff"/>, exactly one stays
/// on: at start the first toggle is turned on if none is, and the one that is on cannot be clicked off.
/// </summary>
public sealed class UIToggleGroup : Component
{
    [Serialized] private bool _allowSwitchOff;

    private readonly List<UIToggle> _toggles = new();

    public bool AllowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    public IReadOnlyList<UIToggle> Toggles => _toggles;

    public bool AnyOn()
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].IsOn) return true;
        }
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public UIToggle? FirstOn()
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].IsOn) return _toggles[i];
        }
        return null;
    }

    /// <summary>Turns the first toggle on when none is and switching off is not allowed.</summary>
    public void EnsureValidState()
    {
        if (_allowSwitchOff || _toggles.Count == 0 || AnyOn()) return;
        _toggles[0].IsOn = true;
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed (the next click turns one on).</summary>
    public void SetAllOff()
    {
        for (var i = 0; i < _toggles.Count; i++) _toggles[i].IsOn = false;
    }

    protected override void Start() => EnsureValidState();

    internal void Register(UIToggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(UIToggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(UIToggle on)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t != on && t.IsOn) t.IsOn = false;
        }
    }
}
