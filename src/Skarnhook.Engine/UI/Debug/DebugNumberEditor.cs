/*
 * Lays out the value widgets that the int and float entries share, beside the label's 42% of the
 * row. Build attaches no listeners and does not know the current value; the calling entry adds
 * both to the returned widgets. Slider is null in the button form, Minus and Plus in the slider
 * form, so callers must check for null.
 */
namespace Skarnhook.Engine.UI;

/// <summary>The right-hand part of a number row: a field, and either a slider or − / + buttons.</summary>
internal readonly record struct DebugNumberEditor(UITextField Field, UISlider? Slider, UIButton? Minus, UIButton? Plus)
{
    private const float FieldWidth = 96f;
    private const float StepButton = 44f;

    public static DebugNumberEditor Build(UIRect row, bool ranged, float min, float max, bool wholeNumbers, bool writable)
    {
        var field = Widgets.TextField(row, "", "", "Value");
        field.Interactable = writable;
        if (ranged)
        {
            field.Rect.Place(UIAlignment.MiddleRight, FieldWidth, 40f, -4f);
            var slider = Widgets.Slider(row, min, max, min, "Slider");
            slider.Rect.SetAnchors(new System.Numerics.Vector2(0.42f, 0.5f), new System.Numerics.Vector2(1f, 0.5f));
            slider.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            // The slider runs from 42% to 112 short of the right edge: in a row 500 wide it covers
            // 210 to 388, and the field 400 to 496.
            slider.Rect.SizeDelta = new System.Numerics.Vector2(-(FieldWidth + 16f), 36f);
            slider.Rect.AnchoredPosition = new System.Numerics.Vector2(-(FieldWidth + 16f) * 0.5f, 0f);
            slider.WholeNumbers = wholeNumbers;
            slider.Interactable = writable;
            return new DebugNumberEditor(field, slider, null, null);
        }
        var plus = Widgets.Button(row, "+", null, "Plus", primary: false);
        plus.Rect.Place(UIAlignment.MiddleRight, StepButton, 40f, -4f);
        // Measured from the right edge, plus takes 4 to 48, the field 56 to 152 and minus 160 to
        // 204, leaving gaps of 8.
        field.Rect.Place(UIAlignment.MiddleRight, FieldWidth, 40f, -(StepButton + 12f));
        var minus = Widgets.Button(row, "-", null, "Minus", primary: false);
        minus.Rect.Place(UIAlignment.MiddleRight, StepButton, 40f, -(StepButton + FieldWidth + 20f));
        plus.Interactable = writable;
        minus.Interactable = writable;
        return new DebugNumberEditor(field, null, minus, plus);
    }
}
