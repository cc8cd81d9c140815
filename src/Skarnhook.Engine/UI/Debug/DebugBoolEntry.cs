/*
 * Mirrors a value owned elsewhere, read through a getter and written through an optional setter;
 * without a setter the switch is shown but cannot be clicked.
 */
namespace Skarnhook.Engine.UI;

/// <summary>An on/off value shown as a switch.</summary>
public sealed class DebugBoolEntry : DebugEntry
{
    private readonly Func<bool> _get;
    private readonly Action<bool>? _set;
    private UIToggle? _toggle;

    internal DebugBoolEntry(string label, Func<bool> get, Action<bool>? set)
        : base(label)
    {
        _get = get;
        _set = set;
    }

    private protected override void Build(UIRect row, UITheme theme)
    {
        RowLabel(row, Label, 0.7f);
        _toggle = Widgets.Toggle(row, _get());
        _toggle.Rect.Place(UIAlignment.MiddleRight, 64f, 34f, -8f);
        _toggle.Interactable = _set is not null;
        _toggle.OnValueChanged.AddListener(v =>
        {
            _set?.Invoke(v);
            // Reads the value back after writing, so a setter that refuses or alters it corrects
            // the switch; the silent update keeps this from calling the listener again.
            Refresh();
        });
    }

    internal override void Refresh() => _toggle?.SetIsOnWithoutNotify(_get());
}
