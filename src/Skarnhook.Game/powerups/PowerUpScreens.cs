/*
 * Builds the widgets of the super mode in code and wires them to the components that run it.
 * BuildButtons makes three holders, all inactive at first, and hands them to an RVButtonsManager
 * together with the level events and the charge count. BuildPopup makes the unlock card
 * separately. Charges are spent through a plain button click, while both video buttons act only
 * through the reward callback of their RewardedVideoButton. The builders keep no state of their
 * own: data objects come from the current catalogues, so these must be in place before a build.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Level;
using Skarnhook.Game.Sound;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.PowerUps;

/// <summary>
/// The super mode's screens: its buttons at the right edge (the menu's charges with a video for more, the in-level
/// button spending one, the in-level video offer with its countdown), shown along the level loop by the video-buttons
/// manager, and the unlock popup.
/// </summary>
public static class PowerUpScreens
{
    public const string MenuButtonName = "SuperModeMenu";
    public const string IngameButtonName = "SuperMode";
    public const string IngameVideoName = "SuperModeVideo";
    public const string UnlockButtonName = "GetIt";
    /// <summary>
    /// The two placements keep menu videos, which add charges, apart from in-level videos, which go
    /// to the running level's offer.
    /// </summary>
    public const string MenuPlacement = "SuperSaiyan:Menu";
    public const string IngamePlacement = "SuperSaiyan:Ingame";

    private static readonly Color Fury = new(1f, 0.55f, 0.12f);
    /// <summary>
    /// Darker than Fury and drawn as an unblurred shadow 6 units off, so that a flat circle looks
    /// like a raised button.
    /// </summary>
    private static readonly Color FuryLip = new(0.72f, 0.3f, 0.05f);

    /// <summary>
    /// Builds the three buttons under one screen and gives the manager everything it needs to
    /// switch them. Call it once per root, since each call adds another manager and another set of
    /// buttons.
    /// </summary>
    public static void BuildButtons(UIRect root)
    {
        var catalogue = GameCatalogue.Current;
        var icons = EconomyIcons.Current;
        var screen = GameWidgets.Screen(root, UIPowerUpPopup.ButtonsScreenName);
        // The manager sits on the root, not on the container it is given, so hiding the container
        // does not switch off the manager with it.
        var manager = root.GameObject.AddComponent<RVButtonsManager>();
        manager.superSaiyanButtonsContainer = screen.GameObject;
        manager.superSaiyanUnlocked = catalogue.SuperSaiyanUnlocked;
        manager.powerupsAvailable = catalogue.PowerUps;
        manager.currentLevelData = catalogue.CurrentLevel;
        manager.levelStartEvent = catalogue.LevelStartEvent;
        manager.levelEndEvent = catalogue.LevelEndEvent;
        manager.levelSpawnedEvent = catalogue.SpawnedLevelEvent;
        // Evaluated at each call, so it follows the level manager as that comes and goes; with no
        // level manager the level counts as normal.
        manager.isNormalLevel = static () => !LevelManager.HasInstance || LevelManager.Instance.IsNormalLevel;

        manager.superSaiyanMenuButton = BuildMenuButton(screen, icons);
        manager.superSaiyanIngameButton = BuildIngameButton(screen, icons, catalogue);
        manager.superSaiyanIngameButtonRV = BuildIngameVideo(screen, icons, catalogue);
    }

    /// <summary>
    /// Builds the unlock popup. The button, the modal's confirm and the modal's back are all wired
    /// to the same GivePowerup, so leaving by back takes the same path as GET IT.
    /// </summary>
    public static void BuildPopup(UIRect root)
    {
        var card = GameWidgets.Popup(root, UIPowerUpPopup.ScreenName, "FURY MODE!", 600f, 450f, Fury);
        // The card is a child of the popup's screen object; the UIModal is looked up there, so the
        // popup component goes on that object too.
        var screen = card.Transform.Parent!.GameObject;
        var badge = Widgets.Image(card.Rect, Fury, "Badge", UIImageShape.Circle);
        badge.RaycastTarget = false;
        badge.ShadowColor = FuryLip;
        badge.ShadowOffset = new Vector2(0f, 6f);
        badge.ShadowSoftness = 0f;
        badge.Rect.Place(UIAlignment.UpperCenter, 120f, 120f, 0f, 66f);
        GameWidgets.Icon(badge.Rect, EconomyIcons.Current.Bolt, 84f, Color.White, "Bolt").Rect.Place(UIAlignment.MiddleCenter, 84f, 84f);
        GameWidgets.Paragraph(card.Rect, "Start it during a level and every giant falls to your first cut, and gems fly to you. Here is a charge to try it!", 500f, 100f, 200f);
        var popup = screen.AddComponent<UIPowerUpPopup>();
        var confirm = GameWidgets.Button(card.Rect, "GET IT", GameUIStyle.Go, GameUIStyle.GoLip, popup.GivePowerup, UnlockButtonName, 260f);
        confirm.Rect.Place(UIAlignment.LowerCenter, 260f, 76f, 0f, -36f);
        var modal = screen.GetComponent<UIModal>()!;
        modal.OnConfirm.AddListener(popup.GivePowerup);
        modal.OnBack.AddListener(popup.GivePowerup);
    }

    /// <summary>
    /// Builds the menu's charge chip with the video button beneath it. The chip takes 0 to 60 of
    /// the holder's 150 units and the button 72 to 142, which leaves a gap of 12.
    /// </summary>
    private static GameObject BuildMenuButton(UIRect screen, EconomyIcons icons)
    {
        // Left of the road: the right edge holds the gallery's button on the menu.
        var holder = Widgets.Rect(screen, MenuButtonName).Place(UIAlignment.MiddleLeft, 230f, 150f, 14f, 10f);
        var chip = Widgets.Image(holder, GameUIStyle.HudChip, "Charges", UIImageShape.RoundedRectangle);
        chip.CornerRadius = 28f;
        chip.RaycastTarget = false;
        chip.Rect.Place(UIAlignment.UpperCenter, 200f, 60f, 0f, 0f);
        GameWidgets.Icon(chip.Rect, icons.Bolt, 44f, Fury, "Bolt").Rect.Place(UIAlignment.MiddleLeft, 44f, 44f, 10f, 0f);
        var count = GameWidgets.Text(chip.Rect, "0", GameUIStyle.ButtonFont, GameUIStyle.TextOnWorld, "Count", UIAlignment.MiddleLeft);
        // The bolt covers 10 to 54 from the left, so an inset of 62 keeps the number 8 units clear
        // of it.
        count.Rect.Stretch(62f, 0f, 10f, 0f);
        GameWidgets.Text(chip.Rect, "FURY", GameUIStyle.BodyFont, Fury, "Name", UIAlignment.MiddleRight).Rect.Stretch(62f, 0f, 18f, 0f);
        // The click handler is null on purpose of the wiring below: the charges come from the
        // reward callback, not from the tap. The label is worked out once, here.
        var video = GameWidgets.Button(holder, "+" + DVR.POWERUP_SUPERSAIYAN_GIVE_PER_RV.ToString(System.Globalization.CultureInfo.InvariantCulture),
            GameUIStyle.Community, GameUIStyle.CommunityLip, null, "Video", 200f, 70f);
        video.Rect.Place(UIAlignment.UpperCenter, 200f, 70f, 0f, 72f);
        video.DisabledAlpha = 0.55f;
        GameWidgets.Icon(video.Rect, icons.Video, 40f, Color.White, "VideoIcon").Rect.Place(UIAlignment.MiddleLeft, 40f, 40f, 14f, 0f);
        GameWidgets.Icon(video.Rect, icons.Bolt, 36f, Color.White, "Bolt").Rect.Place(UIAlignment.MiddleRight, 36f, 36f, -14f, 0f);
        var menu = holder.GameObject.AddComponent<UIPowerUpButtonMenu>();
        menu.powerupsAvailableText = count;
        var rv = video.GameObject.AddComponent<RewardedVideoButton>();
        rv.placement = MenuPlacement;
        rv.OnRewardedVideoAdRewardedCallback.AddListener(menu.GivePowerUp);
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    /// <summary>
    /// Builds the button that spends a charge. UIPowerUpButtonIngame sits on the holder, so its F
    /// key check runs only while the holder is active.
    /// </summary>
    private static GameObject BuildIngameButton(UIRect screen, EconomyIcons icons, GameCatalogue catalogue)
    {
        var holder = Widgets.Rect(screen, IngameButtonName).Place(UIAlignment.MiddleRight, 128f, 150f, -28f, 40f);
        var disc = Widgets.Image(holder, Fury, "Disc", UIImageShape.Circle);
        disc.ShadowColor = FuryLip;
        disc.ShadowOffset = new Vector2(0f, 6f);
        disc.ShadowSoftness = 0f;
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = 4f;
        disc.Rect.Place(UIAlignment.UpperCenter, 116f, 116f, 0f, 0f);
        GameWidgets.Icon(disc.Rect, icons.Bolt, 76f, Color.White, "Bolt").Rect.Place(UIAlignment.MiddleCenter, 76f, 76f);
        var badge = Widgets.Image(disc.Rect, GameUIStyle.Danger, "CountBadge", UIImageShape.Circle);
        // The badge overlaps the disc's upper right corner, so it must let taps through to the
        // disc.
        badge.RaycastTarget = false;
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 3f;
        badge.Rect.Place(UIAlignment.UpperRight, 44f, 44f, 6f, -6f);
        var count = GameWidgets.Text(badge.Rect, "0", GameUIStyle.BodyFont, GameUIStyle.TextOnWorld, "Count");
        count.Rect.Stretch();
        var key = GameWidgets.Text(holder, "FURY [F]", GameUIStyle.BodyFont - 4f, GameUIStyle.TextOnWorld, "Hint");
        key.Rect.Place(UIAlignment.LowerCenter, 140f, 28f, 0f, 0f);
        var button = disc.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = disc;
        button.Colors = GameUIStyle.ButtonColors;
        button.PressScale = 0.9f;
        button.OnClick.AddListener(GameSounds.Click);
        // The charge count and level start event are not set here; the component's Awake takes
        // them from the game catalogue.
        var ingame = holder.GameObject.AddComponent<UIPowerUpButtonIngame>();
        ingame.quantityText = count;
        ingame.powerupActive = EconomyCatalogue.Current.PowerUpActive;
        ingame.button = button;
        // The F key invokes this same OnClick, so a key press also plays the click sound before
        // SetPowerUp checks for a runner and a charge.
        button.OnClick.AddListener(ingame.SetPowerUp);
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    /// <summary>
    /// Builds the in-level video offer at the same anchor, size and offset as the charge button, so
    /// the two would cover each other if both were active.
    /// </summary>
    private static GameObject BuildIngameVideo(UIRect screen, EconomyIcons icons, GameCatalogue catalogue)
    {
        var holder = Widgets.Rect(screen, IngameVideoName).Place(UIAlignment.MiddleRight, 128f, 150f, -28f, 40f);
        var ring = Widgets.Image(holder, GameUIStyle.HudChip, "Ring", UIImageShape.Circle);
        ring.RaycastTarget = false;
        // Ring and disc share a centre: 128 / 2 - 6 = 58 and 108 / 2 + 4 = 58. The ring and the
        // countdown therefore show as an even rim of 10 units around the disc; change size and
        // offset together.
        ring.Rect.Place(UIAlignment.UpperCenter, 128f, 128f, 0f, -6f);
        var fill = Widgets.Image(holder, Color.White.WithAlpha(0.85f), "Countdown", UIImageShape.Circle);
        fill.RaycastTarget = false;
        fill.FillMethod = UIFillMethod.Radial360;
        fill.FillOrigin = UIFillOrigin.Top;
        // Starts empty; the offer component gets this image as timerFill to show the countdown.
        fill.FillAmount = 0f;
        fill.Rect.Place(UIAlignment.UpperCenter, 128f, 128f, 0f, -6f);
        var disc = Widgets.Image(holder, GameUIStyle.Community, "Disc", UIImageShape.Circle);
        disc.ShadowColor = GameUIStyle.CommunityLip;
        disc.ShadowOffset = new Vector2(0f, 6f);
        disc.ShadowSoftness = 0f;
        disc.Rect.Place(UIAlignment.UpperCenter, 108f, 108f, 0f, 4f);
        GameWidgets.Icon(disc.Rect, icons.Bolt, 64f, Fury, "Bolt").Rect.Place(UIAlignment.MiddleCenter, 64f, 64f, 0f, -6f);
        GameWidgets.Icon(disc.Rect, icons.Video, 34f, Color.White, "VideoIcon").Rect.Place(UIAlignment.LowerCenter, 34f, 34f, 0f, -4f);
        var timer = GameWidgets.Text(holder, "5", GameUIStyle.BodyFont, GameUIStyle.TextOnWorld, "Timer");
        timer.Rect.Place(UIAlignment.LowerCenter, 140f, 28f, 0f, 0f);
        var button = disc.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = disc;
        button.Colors = GameUIStyle.ButtonColors;
        button.PressScale = 0.9f;
        button.DisabledAlpha = 0.55f;
        // The tap itself only adds the sound here; the super mode is wired to the reward callback
        // below.
        button.OnClick.AddListener(GameSounds.Click);
        var offer = holder.GameObject.AddComponent<UIPowerUpButtonIngameRV>();
        offer.timerFill = fill;
        offer.timerText = timer;
        offer.powerupActive = EconomyCatalogue.Current.PowerUpActive;
        var rv = disc.GameObject.AddComponent<RewardedVideoButton>();
        rv.placement = IngamePlacement;
        rv.OnRewardedVideoAdRewardedCallback.AddListener(offer.SetPowerUp);
        // Hidden last, once the fields and listeners are set, and left for the manager to show.
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }
}
