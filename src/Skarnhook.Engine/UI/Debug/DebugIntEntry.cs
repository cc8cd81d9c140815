/*
 * Edits an int held elsewhere, with the getter deciding what is shown. Field text, rounded slider
 * positions and button steps pass through Write, which clamps them, calls the setter and reads the
 * result back. Show then updates field and slider without raising their change events, so
 * displaying a value does not write one.
 */
using System.Globalization;

namespace Skarnhook.Engine.UI;

/// <summary>
/// A whole number: a text field, with a slider when both ends of the range are given, otherwise with − and + buttons
/// that step by <see cref="Step"/>. Values written are clamped to the range.
/// </summary>
public sealed class DebugIntEntry : DebugEntry
{
    private readonly Func<int> _get;
    private readonly Action<int>? _set;
    private UITextField? _field;
    private UISlider? _slider;
    private int _shown;

    internal DebugIntEntry(string label, Func<int> get, Action<int>? set, int min, int max, int step)
        : base(label)
    {
        _get = get;
        _set = set;
        Min = Math.Min(min, max);
        Max = Math.Max(min, max);
        // Zero or negative steps become 1, so the buttons keep their directions.
        Step = Math.Max(1, step);
    }

    public int Min { get; }

    public int Max { get; }

    public int Step { get; }

    /// <summary>
    /// The int extremes stand for no limit; 0 with the default max gets buttons, but writes still
    /// stop at 0.
    /// </summary>
    private bool Ranged => Min != int.MinValue && Max != int.MaxValue;

    private protected override void Build(UIRect row, UITheme theme)
    {
        RowLabel(row, Label, 0.42f);
        var editor = DebugNumberEditor.Build(row, Ranged, Min, Max, wholeNumbers: true, _set is not null);
        _field = editor.Field;
        _field.Validation = UITextValidation.Integer;
        _slider = editor.Slider;
        _field.OnEndEdit.AddListener(text =>
        {
            // Text that is no number or overflows int, such as 99999999999, writes nothing.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) Write(v);
            Show(_get());
        });
        _slider?.OnValueChanged.AddListener(v => Write((int)MathF.Round(v)));
        editor.Minus?.OnClick.AddListener(() => Write(SafeAdd(_get(), -Step)));
        editor.Plus?.OnClick.AddListener(() => Write(SafeAdd(_get(), Step)));
        Show(_get());
    }

    internal override void Refresh()
    {
        var v = _get();
        if (v != _shown) Show(v);
    }

    private void Write(int value)
    {
        _set?.Invoke(Math.Clamp(value, Min, Max));
        Refresh();
    }

    private void Show(int value)
    {
        _shown = value;
        // A focused field keeps what is being typed; the end of the edit calls Show again.
        if (_field is not null && !_field.IsFocused) _field.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
        _slider?.SetValueWithoutNotify(value);
    }

    /// <summary>
    /// Adds as long, so int.MaxValue + 1 stays at int.MaxValue instead of wrapping to a negative
    /// number before Write clamps it.
    /// </summary>
    private static int SafeAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
