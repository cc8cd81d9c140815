using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.UI;

public static partial class GameScreens
{
    private static void BuildLevelProgression(UIRect root)
    {
        // Made as a template and copied in, so that the bar is configured before it is created.
        var template = GameObject.CreateTemplate(LevelProgression).AddComponent<UIRect>();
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
        GameObject.Instantiate(template.GameObject, root.Transform);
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

    private static void BuildTapToStart(UIRect root)
    {
        var screen = GameWidgets.Screen(root, TapToStart, active: true);
        screen.GameObject.AddComponent<UITutorial>();

        var prompt = Widgets.Rect(screen, "Prompt").Place(UIAlignment.LowerCenter, 640f, 140f, 0f, -40f);
        var pulse = prompt.GameObject.AddComponent<UIPulse>();
        var title = GameWidgets.Text(prompt, "TAP TO START", GameUIStyle.HeadlineFont, GameUIStyle.TextOnWorld, "Title");
        title.ShadowOffset = new Vector2(0f, 4f);
        title.Rect.Place(UIAlignment.UpperCenter, 640f, 70f);
        var pill = Widgets.Image(prompt, GameUIStyle.HudChip, "HintPill", UIImageShape.RoundedRectangle);
        pill.CornerRadius = 22f;
        pill.RaycastTarget = false;
        pill.Rect.Place(UIAlignment.UpperCenter, 330f, 44f, 0f, 86f);
        var ring = GameWidgets.Icon(pill.Rect, GameIcons.Current.Tap, 30f, Color.White, "Tap");
        ring.Rect.Place(UIAlignment.MiddleLeft, 30f, 30f, 14f, 0f);
        var hint = GameWidgets.Text(pill.Rect, "Click or press Space", GameUIStyle.BodyFont, GameUIStyle.TextOnWorld, "Hint");
        hint.Rect.Stretch(50f, 0f, 16f, 0f);
        pulse.fadedGraphics.Add(ring);
        pulse.alphaAmplitude = 0.6f;

        var gearDisc = Widgets.Image(screen, GameUIStyle.HudChip, "SettingsButton", UIImageShape.Circle);
        gearDisc.Rect.Place(UIAlignment.UpperRight, 72f, 72f, -24f, 22f);
        GameWidgets.Icon(gearDisc.Rect, GameIcons.Current.Gear, 44f, Color.White).Rect.Place(UIAlignment.MiddleCenter, 44f, 44f);
        var gear = gearDisc.GameObject.AddComponent<UIButton>();
        gear.TargetGraphic = gearDisc;
        gear.Colors = GameUIStyle.ButtonColors;
        gear.PressScale = 0.88f;
        gear.OnClick.AddListener(static () => UIManager.Instance?.ShowUI(Settings));
    }

    private static void BuildBossMessage(UIRect root)
    {
        var screen = GameWidgets.Screen(root, BossMessage);
        var banner = Widgets.Image(screen, GameUIStyle.Danger, "Banner", UIImageShape.RoundedRectangle);
        banner.CornerRadius = 26f;
        banner.RaycastTarget = false;
        banner.ShadowColor = GameUIStyle.DangerLip;
        banner.ShadowOffset = new Vector2(0f, 7f);
        banner.ShadowSoftness = 0f;
        banner.OutlineColor = Color.White;
        banner.OutlineWidth = 4f;
        banner.Rect.Place(UIAlignment.UpperCenter, 600f, 132f, 0f, 128f);
        var title = GameWidgets.Text(banner.Rect, "BOSS LEVEL", GameUIStyle.HeadlineFont, GameUIStyle.TextOnWorld, "Title");
        title.ShadowColor = GameUIStyle.DangerLip;
        title.ShadowOffset = new Vector2(0f, 4f);
        title.Rect.Place(UIAlignment.UpperCenter, 560f, 70f, 0f, 14f);
        var line = GameWidgets.Text(banner.Rect, "Defeat the boss to win!", GameUIStyle.BodyFont, GameUIStyle.TextOnWorld, "Subtitle");
        line.ShadowColor = Color.Clear;
        line.Rect.Place(UIAlignment.UpperCenter, 560f, 30f, 0f, 88f);
        screen.GameObject.AddComponent<UIBannerMessage>().banner = banner.Rect;
    }
}
