using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Builds the duel's mash bar under the interface root: a wide gold bar across the lower screen, under the boss it is fought against, so the fight stays in view, with "MASH!" over it and
/// the control to press under it, for the device in use. Nothing on it takes pointers, so a click anywhere counts.
/// It is built shown so that its <see cref="SliderByFloatData"/> wakes, which hides it.
/// </summary>
public static class MashBarScreen
{
    public const string ScreenName = "MashBar";

    private static readonly Color Track = new(0.05f, 0.05f, 0.09f, 0.78f);
    private static readonly Color FillColor = new(1f, 0.74f, 0.18f);
    private static readonly Color Lip = new(0.55f, 0.24f, 0.02f);

    public static SliderByFloatData Build(UIRect root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var screen = GameWidgets.Screen(root, ScreenName, active: true);
        var panel = Widgets.Rect(screen, "Panel").Place(UIAlignment.LowerCenter, 760f, 230f, 0f, -40f);
        var pulse = panel.GameObject.AddComponent<UIPulse>();
        pulse.scaleAmplitude = 0.03f;

        var title = GameWidgets.WorldText(panel, "MASH!", GameUIStyle.HeadlineFont * 1.2f, FillColor, "Title", Lip);
        title.Rect.Place(UIAlignment.UpperCenter, 760f, 90f);

        var bar = Widgets.Rect(panel, "Bar").Place(UIAlignment.UpperCenter, 700f, 48f, 0f, 100f);
        var track = Widgets.Image(bar, Track, "Track", UIImageShape.RoundedRectangle);
        track.RaycastTarget = false;
        track.CornerRadius = 24f;
        track.OutlineColor = Color.White;
        track.OutlineWidth = 4f;
        track.Rect.Stretch();
        var area = Widgets.Rect(track.Rect, "FillArea").Stretch(6f, 6f, 6f, 6f);
        var fill = Widgets.Image(area, FillColor, "Fill", UIImageShape.RoundedRectangle);
        fill.RaycastTarget = false;
        fill.CornerRadius = 18f;
        fill.Rect.SizeDelta = Vector2.Zero;
        var slider = bar.GameObject.AddComponent<UISlider>();
        slider.Interactable = false;
        slider.TrackRect = area;
        slider.FillRect = fill.Rect;
        slider.SetValueWithoutNotify(0f);

        var pill = GameWidgets.HintPill(panel, 560f, 50f, 168f, "HintPill");
        var hint = GameWidgets.Text(pill.Rect, "", GameUIStyle.ButtonFont, GameUIStyle.TextOnWorld, "Hint");
        hint.ShadowColor = Color.Clear;
        hint.Rect.Stretch(18f, 0f, 18f, 0f);
        hint.ShrinkToFit = true;
        GameWidgets.DeviceText(hint, "Click as fast as you can!", keyboard: "Tap SPACE as fast as you can!",
            gamepad: "Tap (A) as fast as you can!", touch: "Tap as fast as you can!");

        return screen.GameObject.AddComponent<SliderByFloatData>();
    }
}
