/*
 * Edits a float held elsewhere through _get and _set. Field, slider and buttons all lead to Write,
 * which clamps, calls the setter and reads the getter back through Refresh, so the row shows what
 * was accepted. Build makes the widgets and listeners anew for each row, and _shown remembers the
 * value last displayed.
 */
using System.Globalization;

namespace Skarnhook.Engine.UI;

/// <summary>
/// A decimal number: a text field, with a slider when both ends of the range are finite, otherwise with − and +
/// buttons that step by <see cref="Step"/>. Values written are clamped to the range.
/// </summary>
public sealed class DebugFloatEntry : DebugEntry
{
    private readonly Func<float> _get;
    private readonly Action<float>? _set;
    private UITextField? _field;
    private UISlider? _slider;
    private float _shown = float.NaN;

    internal DebugFloatEntry(string label, Func<float> get, Action<float>? set, float min, float max, float step)
        : base(label)
    {
        _get = get;
        _set = set;
        // Swapped ends are sorted: 10 and 2 give Min 2 and Max 10.
        Min = float.IsNaN(min) ? float.NegativeInfinity : MathF.Min(min, max);
        Max = float.IsNaN(max) ? float.PositiveInfinity : MathF.Max(min, max);
        Step = step > 0f ? step : 0.1f;
    }

    public float Min { get; }

    public float Max { get; }

    public float Step { get; }

    /// <summary>
    /// One open end is enough to get buttons: 0 to infinity has no slider, yet writes still stop at
    /// 0.
    /// </summary>
    private bool Ranged => float.IsFinite(Min) && float.IsFinite(Max);

    private protected override void Build(UIRect row, UITheme theme)
    {
        RowLabel(row, Label, 0.42f);
        var editor = DebugNumberEditor.Build(row, Ranged, Min, Max, wholeNumbers: false, _set is not null);
        _field = editor.Field;
        _field.Validation = UITextValidation.Decimal;
        _slider = editor.Slider;
        _field.OnEndEdit.AddListener(text =>
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) Write(v);
            // Called directly because Refresh skips an unchanged value: with Max 1 and the value
            // at 1, typing 5 writes 1 again, and Refresh alone would not replace the 5.
            Show(_get());
        });
        _slider?.OnValueChanged.AddListener(Write);
        editor.Minus?.OnClick.AddListener(() => Write(_get() - Step));
        editor.Plus?.OnClick.AddListener(() => Write(_get() + Step));
        Show(_get());
    }

    internal override void Refresh()
    {
        var v = _get();
        // Equals treats NaN as equal to itself, so a getter returning NaN is not redrawn every
        // frame.
        if (!v.Equals(_shown)) Show(v);
    }

    private void Write(float value)
    {
        _set?.Invoke(Math.Clamp(value, Min, Max));
        Refresh();
    }

    private void Show(float value)
    {
        _shown = value;
        if (_field is not null && !_field.IsFocused) _field.SetTextWithoutNotify(value.ToString("0.###", CultureInfo.InvariantCulture));
        // Notifying here would send the value back into Write.
        _slider?.SetValueWithoutNotify(value);
    }
}
