using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Builds the attack's screen, "EnemyLifeBar", for the interface root to show by name: the giant's hit points as a
/// red bar across the top, the reaction window under it as a draining amber bar with the seconds left in a disc, the
/// slicing hint at the bottom and the "too slow" sign that the end of the window brings up. Nothing on it takes
/// pointers, so strokes that start over it still cut.
/// </summary>
public static class EnemyLifeBarScreen
{
    public const string ScreenName = "EnemyLifeBar";

    private static readonly Color Track = new(0.05f, 0.05f, 0.09f, 0.72f);
    private static readonly Color Life = new(0.9f, 0.16f, 0.2f);
    private static readonly Color LifeShine = new(1f, 0.62f, 0.58f, 0.3f);
    private static readonly Color Timer = new(1f, 0.74f, 0.18f);

    /// <summary>The combo count at the right edge, "x3 COMBO", up from the second stroke of an attack.</summary>
    private static ComboCounter BuildCombo(UIRect screen)
    {
        var holder = Widgets.Rect(screen, "Combo").Place(UIAlignment.MiddleRight, 260f, 130f, -36f, -60f);
        var container = Widgets.Rect(holder, "Count").Stretch();
        var number = GameWidgets.WorldText(container, "2", GameUIStyle.HeadlineFont + 12f, GameUIStyle.Gold, "Number");
        number.Rect.Place(UIAlignment.UpperCenter, 260f, 84f);
        var word = GameWidgets.WorldText(container, "COMBO", GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, "Word");
        word.Rect.Place(UIAlignment.LowerCenter, 260f, 46f);
        var counter = holder.GameObject.AddComponent<ComboCounter>();
        counter.textCount = number;
        counter.container = container.GameObject;
        container.GameObject.SetActive(false);
        return counter;
    }

    /// <summary>Adds the screen as a child of <paramref name="root"/> (inactive, as screens start) and returns its bar.</summary>
    public static UIEnemyLifeBar Build(UIRect root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var screen = Widgets.Rect(root, ScreenName).Stretch();
        var panel = Widgets.Rect(screen, "Bars").Place(UIAlignment.UpperCenter, 660f, 120f, 0f, 20f);

        var badge = Widgets.Image(panel, GameUIStyle.Danger, "Badge", UIImageShape.Circle);
        Quiet(badge);
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 4f;
        badge.ShadowColor = GameUIStyle.DangerLip;
        badge.ShadowOffset = new Vector2(0f, 4f);
        badge.ShadowSoftness = 0f;
        badge.Rect.Place(UIAlignment.UpperLeft, 70f, 70f, 0f, 0f);
        GameWidgets.Text(badge.Rect, "!", GameUIStyle.TitleFont, Color.White, "Mark").Rect.Stretch();

        var life = Bar(panel, "Life", Life, 560f, 40f, 88f, 15f);
        var shine = Widgets.Image(life.FillRect!, LifeShine, "Shine", UIImageShape.RoundedRectangle);
        Quiet(shine);
        shine.CornerRadius = 6f;
        shine.Rect.StretchHorizontally(6f, UIAlignment.UpperCenter, 4f, 10f, 10f);
        var hitPoints = GameWidgets.Text(life.Rect, "", GameUIStyle.BodyFont, Color.White, "HitPoints");
        hitPoints.Rect.Stretch();

        var timer = Bar(panel, "Timer", Timer, 470f, 16f, 128f, 82f);
        var clock = Widgets.Image(panel, GameUIStyle.HudChip, "Clock", UIImageShape.Circle);
        Quiet(clock);
        clock.OutlineColor = Timer;
        clock.OutlineWidth = 3f;
        clock.Rect.Place(UIAlignment.UpperLeft, 46f, 46f, 76f, 67f);
        var seconds = GameWidgets.Text(clock.Rect, "", GameUIStyle.BodyFont, Color.White, "Seconds");
        seconds.Rect.Stretch();

        var tutorial = Widgets.Rect(screen, "Tutorial").Place(UIAlignment.LowerCenter, 720f, 130f, 0f, -40f);
        var pulse = tutorial.GameObject.AddComponent<UIPulse>();
        pulse.scaleAmplitude = 0.05f;
        var hint = GameWidgets.WorldText(tutorial, "DRAG TO SLICE!", GameUIStyle.HeadlineFont, Color.White, "Hint");
        hint.Rect.Place(UIAlignment.UpperCenter, 720f, 70f);
        hint.ShrinkToFit = true;
        // Strokes are drawn with a pointer whatever steers the run, so a gamepad player is sent to the mouse.
        GameWidgets.DeviceText(hint, "DRAG TO SLICE!", gamepad: "SLICE WITH THE MOUSE!", touch: "SWIPE TO SLICE!");
        var pill = GameWidgets.HintPill(tutorial, 620f, 40f, 80f, "WeakPointPill");
        var weak = GameWidgets.Text(pill.Rect, "Cut through the glowing weak point for a critical hit", GameUIStyle.BodyFont, Timer, "WeakPointHint");
        weak.ShadowColor = Color.Clear;
        weak.Rect.Stretch(18f, 0f, 18f, 0f);
        weak.ShrinkToFit = true;

        var failed = Widgets.Image(screen, GameUIStyle.Danger, "Failed", UIImageShape.RoundedRectangle);
        Quiet(failed);
        failed.CornerRadius = 26f;
        failed.OutlineColor = Color.White;
        failed.OutlineWidth = 4f;
        failed.ShadowColor = GameUIStyle.DangerLip;
        failed.ShadowOffset = new Vector2(0f, 7f);
        failed.ShadowSoftness = 0f;
        failed.Rect.Place(UIAlignment.MiddleCenter, 480f, 110f, 0f, -40f);
        GameWidgets.Text(failed.Rect, "TOO SLOW!", GameUIStyle.HeadlineFont, Color.White, "Title").Rect.Stretch();
        failed.GameObject.SetActive(false);

        var bar = screen.GameObject.AddComponent<UIEnemyLifeBar>();
        bar.hitPointsText = hitPoints;
        bar.fillSlider = life;
        bar.timerText = seconds;
        bar.timerSlider = timer;
        bar.tutorialHolder = tutorial.GameObject;
        bar.failed = failed.GameObject;
        BuildCombo(screen);
        screen.GameObject.SetActive(false);
        return bar;
    }

    /// <summary>A display-only bar: a dark rounded track and a coloured fill the slider stretches to its value.</summary>
    private static UISlider Bar(UIRect parent, string name, Color fillColor, float width, float height, float x, float y)
    {
        var rect = Widgets.Rect(parent, name).Place(UIAlignment.UpperLeft, width, height, x, y);
        var track = Widgets.Image(rect, Track, "Track", UIImageShape.RoundedRectangle);
        Quiet(track);
        track.CornerRadius = height * 0.5f;
        track.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        track.OutlineWidth = 3f;
        track.Rect.Stretch();
        var area = Widgets.Rect(track.Rect, "FillArea").Stretch(5f, 5f, 5f, 5f);
        var fill = Widgets.Image(area, fillColor, "Fill", UIImageShape.RoundedRectangle);
        Quiet(fill);
        fill.CornerRadius = (height - 10f) * 0.5f;
        fill.Rect.SizeDelta = Vector2.Zero;
        var slider = rect.GameObject.AddComponent<UISlider>();
        slider.Interactable = false;
        slider.TrackRect = area;
        slider.FillRect = fill.Rect;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static void Quiet(UIImage image) => image.RaycastTarget = false;
}
