/*
 * Builds two screens of the running game: the start menu shown before a level begins, and the boss
 * announcement. Each method adds its screen under the root, lays out the widgets in canvas units,
 * and attaches the components that drive them, passing the widgets in through fields. Nothing here
 * decides when a screen appears; GameScreenFlow shows and hides the start menu and hides the boss
 * banner when a level is spawned.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

public static partial class GameScreens
{
    /// <summary>
    /// The menu shown while a built level waits for its start: the prompt in the middle and the settings button (the
    /// wallet above and the upgrades below are added by their own part).
    /// </summary>
    public static void BuildTapToStart(UIRect root)
    {
        var screen = GameWidgets.Screen(root, TapToStart, active: true);
        screen.GameObject.AddComponent<UITutorial>();

        var prompt = Widgets.Rect(screen, "Prompt").Place(UIAlignment.MiddleCenter, 640f, 140f, 0f, -20f);
        var pulse = prompt.GameObject.AddComponent<UIPulse>();
        var title = GameWidgets.WorldText(prompt, "CLICK TO START", GameUIStyle.HeadlineFont, GameUIStyle.TextOnWorld, "Title");
        title.Rect.Place(UIAlignment.UpperCenter, 640f, 70f);
        title.ShrinkToFit = true;
        // The wordings run in the order mouse, keyboard, gamepad, touch, as the texts show. The
        // hint below uses the same order, so both lines must change together.
        GameWidgets.DeviceText(title, "CLICK TO START", "PRESS SPACE TO START", "PRESS A TO START", "TAP TO START");
        var pill = Widgets.Image(prompt, GameUIStyle.HudChip, "HintPill", UIImageShape.RoundedRectangle);
        pill.CornerRadius = 22f;
        // Lets pointer hits pass through, so the pill is no obstacle to a click meant to start the
        // level.
        pill.RaycastTarget = false;
        pill.Rect.Place(UIAlignment.UpperCenter, 330f, 44f, 0f, 86f);
        var ring = GameWidgets.Icon(pill.Rect, GameIcons.Current.Tap, 30f, Color.White, "Tap");
        ring.Rect.Place(UIAlignment.MiddleLeft, 30f, 30f, 14f, 0f);
        var hint = GameWidgets.Text(pill.Rect, "or press Space", GameUIStyle.BodyFont, GameUIStyle.TextOnWorld, "Hint");
        // The left inset of 50 clears the ring, which ends at 14 + 30 = 44.
        hint.Rect.Stretch(50f, 0f, 16f, 0f);
        hint.ShrinkToFit = true;
        GameWidgets.DeviceText(hint, "or press Space", "A / D or arrows steer", "Left stick steers", "Hold to swing");
        // Only the ring is put on the fade list; the title and the hint words are not.
        pulse.fadedGraphics.Add(ring);
        pulse.alphaAmplitude = 0.6f;

        var gearDisc = Widgets.Image(screen, GameUIStyle.HudChip, "SettingsButton", UIImageShape.Circle);
        gearDisc.Rect.Place(UIAlignment.UpperRight, 72f, 72f, -24f, 22f);
        GameWidgets.Icon(gearDisc.Rect, GameIcons.Current.Gear, 44f, Color.White).Rect.Place(UIAlignment.MiddleCenter, 44f, 44f);
        var gear = gearDisc.GameObject.AddComponent<UIButton>();
        gear.TargetGraphic = gearDisc;
        gear.Colors = GameUIStyle.ButtonColors;
        gear.PressScale = 0.88f;
        // Looks the manager up at click time, because Build runs the screen builders before it
        // adds the UIManager.
        gear.OnClick.AddListener(static () => UIManager.Instance?.ShowUI(Settings));

        var pillNotice = GameWidgets.HintPill(screen, 900f, 64f, 112f, "SaveNotice");
        var words = GameWidgets.Text(pillNotice.Rect, "", GameUIStyle.BodyFont, GameUIStyle.TextOnWorld, "Words");
        words.Rect.Stretch(24f, 0f, 24f, 0f);
        words.ShrinkToFit = true;
        pillNotice.GameObject.AddComponent<UIBannerMessage>().holdSeconds = 8f;
        pillNotice.GameObject.SetActive(false);
        // Sits on the screen rather than on the pill, which starts inactive, and reaches the pill
        // and its empty label through these fields.
        var saveNotice = screen.GameObject.AddComponent<UISaveNotice>();
        saveNotice.notice = pillNotice.Rect;
        saveNotice.label = words;
    }

    /// <summary>The banner announcing a boss level.</summary>
    public static void BuildBossMessage(UIRect root)
    {
        var screen = GameWidgets.Screen(root, BossMessage);
        var banner = Widgets.Image(screen, GameUIStyle.Danger, "Banner", UIImageShape.RoundedRectangle);
        banner.CornerRadius = 26f;
        banner.RaycastTarget = false;
        // With no softness, the offset shadow reads as a solid lip 7 units deep under the banner.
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
        // The component is on the screen here, so it must be told which rectangle is the banner.
        screen.GameObject.AddComponent<UIBannerMessage>().banner = banner.Rect;
    }
}
