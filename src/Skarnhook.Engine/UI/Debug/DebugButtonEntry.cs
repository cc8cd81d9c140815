/*
 * Builds a row whose button calls the given action, with the entry's label as its caption.
 */
namespace Skarnhook.Engine.UI;

/// <summary>An operation run by a button.</summary>
public sealed class DebugButtonEntry : DebugEntry
{
    private readonly Action _action;

    internal DebugButtonEntry(string label, Action action)
        : base(label) => _action = action;

    private protected override void Build(UIRect row, UITheme theme)
    {
        var button = Widgets.Button(row, Label, _action, "Button");
        button.Rect.Stretch(0f, 2f, 0f, 2f);
        button.GetComponentInChildren<UILabel>()!.FontSize = 20f;
    }

    /// <summary>
    /// Empty because a button has no value to read again.
    /// </summary>
    internal override void Refresh()
    {
    }
}
