/*
 * Edits a string held elsewhere through _get and _set. Ending an edit passes the text to the
 * setter, then Refresh shows what the getter returns, so a setter may change or refuse it. Refresh
 * compares with the field's own text, so no last shown value is stored.
 */
namespace Skarnhook.Engine.UI;

/// <summary>A text value edited in a text field; written when editing ends (Enter or a press elsewhere).</summary>
public sealed class DebugTextEntry : DebugEntry
{
    private readonly Func<string> _get;
    private readonly Action<string>? _set;
    private UITextField? _field;

    internal DebugTextEntry(string label, Func<string> get, Action<string>? set)
        : base(label)
    {
        _get = get;
        _set = set;
    }

    private protected override void Build(UIRect row, UITheme theme)
    {
        RowLabel(row, Label, 0.42f);
        _field = Widgets.TextField(row, _get() ?? "", "", "Value");
        _field.Rect.SetAnchors(new System.Numerics.Vector2(0.42f, 0.5f), new System.Numerics.Vector2(1f, 0.5f));
        _field.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        _field.Rect.SizeDelta = new System.Numerics.Vector2(-8f, 40f);
        _field.Rect.AnchoredPosition = new System.Numerics.Vector2(-4f, 0f);
        _field.Interactable = _set is not null;
        _field.OnEndEdit.AddListener(text =>
        {
            _set?.Invoke(text);
            Refresh();
        });
    }

    internal override void Refresh()
    {
        // Leaves the text alone while it is being typed, and does nothing before the row is first
        // built.
        if (_field is null || _field.IsFocused) return;
        // A null string is shown and compared as empty.
        var v = _get() ?? "";
        if (v != _field.Text) _field.SetTextWithoutNotify(v);
    }
}
