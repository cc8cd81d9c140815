using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Level;

/// <summary>The level loop's screens: the run's progress bar and the end screen. The game scene puts them among the others.</summary>
public static partial class LevelScreens
{
    /// <summary>The HUD's progress bar between the current and the next level number, shown at first.</summary>
    public static void BuildProgression(UIRect root)
    {
        // Made as a template and copied in, so that the bar is configured before it is created.
        var template = GameObject.CreateTemplate(GameScreens.LevelProgression).AddComponent<UIRect>();
        var screen = template.Stretch();
        var strip = Widgets.Rect(screen, "Bar").Place(UIAlignment.UpperCenter, 560f, 72f, 0f, 22f);

        var track = Widgets.Image(strip, GameUIStyle.HudTrack, "Track", UIImageShape.RoundedRectangle);
        track.CornerRadius = 16f;
        track.RaycastTarget = false;
        track.Rect.Place(UIAlignment.MiddleCenter, 440f, 32f);
        var fill = Widgets.Image(track.Rect, GameUIStyle.HudFill, "Fill", UIImageShape.RoundedRectangle);
        fill.CornerRadius = 11f;
        fill.RaycastTarget = false;
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillOrigin = UIFillOrigin.Left;
        fill.FillAmount = 0f;
        fill.Rect.Stretch(5f, 5f, 5f, 5f);

        var current = LevelChip(strip, "CurrentLevel", UIAlignment.MiddleLeft, GameUIStyle.Warm, GameUIStyle.WarmLip, Color.White);
        var next = LevelChip(strip, "NextLevel", UIAlignment.MiddleRight, GameUIStyle.HudChip, Color.Clear, GameUIStyle.HudFill);

        var catalogue = GameCatalogue.Current;
        var bar = screen.GameObject.AddComponent<LevelProgressionBar>();
        bar.currentLevel = current;
        bar.nextLevel = next;
        bar.bar = fill;
        bar.progression = catalogue.LevelProgression;
        bar.levelData = catalogue.CurrentLevel;
        root.Host.Instantiate(template.GameObject, root.Transform);
    }

    private static UILabel LevelChip(UIRect strip, string name, UIAlignment side, Color face, Color lip, Color outline)
    {
        var disc = Widgets.Image(strip, face, name + "Chip", UIImageShape.Circle);
        disc.RaycastTarget = false;
        disc.ShadowColor = lip;
        disc.ShadowOffset = new Vector2(0f, 4f);
        disc.ShadowSoftness = 0f;
        disc.OutlineColor = outline;
        disc.OutlineWidth = 4f;
        disc.Rect.Place(side, 64f, 64f, side == UIAlignment.MiddleLeft ? 6f : -6f, 0f);
        var label = GameWidgets.Text(disc.Rect, "1", GameUIStyle.ButtonFont, GameUIStyle.TextOnWorld, name);
        label.Rect.Stretch(4f, 2f, 4f, 0f);
        label.ShrinkToFit = true;
        return label;
    }
}
