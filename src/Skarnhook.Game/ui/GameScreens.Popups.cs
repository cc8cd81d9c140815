/*
 * Builds the modal cards: rating, community invitation, skin reward and settings.
 * GameWidgets.Popup returns the card, and the card's parent is the screen object, which carries
 * the modal and the component holding the popup's logic. Buttons and the modal's back action are
 * wired to that component's methods, so the order in which component and buttons are created
 * matters. The rating and invitation popups also receive the current level and the level-end event
 * from the GameCatalogue.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

public static partial class GameScreens
{
    private const float ButtonGap = 24f;

    /// <summary>The paced popup asking for a rating.</summary>
    public static void BuildRatePopup(UIRect root)
    {
        var catalogue = GameCatalogue.Current;
        var card = GameWidgets.Popup(root, RatePopup, "LOVE THE GAME?", 600f, 410f, GameUIStyle.Warm);
        var screen = card.Transform.Parent!.GameObject;

        var stars = Widgets.Rect(card.Rect, "Stars").Place(UIAlignment.UpperCenter, 360f, 64f, 0f, 76f);
        for (var i = 0; i < 5; i++)
        {
            // Five stars of 60 at steps of 75 end at 4 * 75 + 60 = 360, exactly the row's width.
            // Every second star is raised by 6.
            var star = GameWidgets.Icon(stars, GameIcons.Current.Star, 60f, GameUIStyle.Gold, "Star");
            star.Rect.Place(UIAlignment.MiddleLeft, 60f, 60f, i * 75f, i % 2 == 0 ? 0f : -6f);
        }
        GameWidgets.Paragraph(card.Rect, "If you enjoy hunting giants, a rating helps us a lot. It only takes a moment!", 500f, 110f, 160f);

        var popup = screen.AddComponent<UIRatePopup>();
        popup.currentLevel = catalogue.CurrentLevel;
        popup.onLevelEnd = catalogue.LevelEndEvent;
        // Going back counts as LATER, so both ways out run the same code.
        screen.GetComponent<UIModal>()!.OnBack.AddListener(popup.Later);
        ButtonPair(card.Rect,
            GameWidgets.Button(card.Rect, "LATER", GameUIStyle.Calm, GameUIStyle.CalmLip, popup.Later, "Later", 220f),
            GameWidgets.Button(card.Rect, "RATE", GameUIStyle.Go, GameUIStyle.GoLip, popup.Rate, "Rate", 220f));
    }

    /// <summary>The paced popup inviting the player to the community server.</summary>
    public static void BuildDiscordPopup(UIRect root)
    {
        var catalogue = GameCatalogue.Current;
        var card = GameWidgets.Popup(root, DiscordPopup, "JOIN THE CREW", 600f, 430f, GameUIStyle.Community);
        var screen = card.Transform.Parent!.GameObject;

        GameWidgets.Icon(card.Rect, GameIcons.Current.Chat, 96f, GameUIStyle.Community).Rect.Place(UIAlignment.UpperCenter, 96f, 96f, 0f, 70f);
        GameWidgets.Paragraph(card.Rect, "Meet other hunters, hear the news first and claim an exclusive skin on our community server.", 500f, 110f, 180f);

        // Created without an action because the popup that owns Later does not exist yet; the
        // listener is added once it does.
        var later = GameWidgets.Button(card.Rect, "LATER", GameUIStyle.Calm, GameUIStyle.CalmLip, null, "Later", 220f);
        var join = JoinButton(card.Rect, "JOIN", DiscordButtonPlacement.Popup, 220f);
        ButtonPair(card.Rect, later, join.GetComponent<UIButton>()!);

        // Added after its join button exists: the popup hooks its close onto the button when created.
        var popup = screen.AddComponent<UIDiscordPopup>();
        popup.currentLevel = catalogue.CurrentLevel;
        popup.onLevelEnd = catalogue.LevelEndEvent;
        later.OnClick.AddListener(popup.Later);
        screen.GetComponent<UIModal>()!.OnBack.AddListener(popup.Later);
    }

    /// <summary>The popup giving the community skin.</summary>
    public static void BuildRewardPopup(UIRect root)
    {
        var card = GameWidgets.Popup(root, DiscordSkinPopUp, "WELCOME ABOARD!", 560f, 420f, GameUIStyle.Community);
        var screen = card.Transform.Parent!.GameObject;
        GameWidgets.Icon(card.Rect, GameIcons.Current.Gift, 120f, Color.White).Rect.Place(UIAlignment.UpperCenter, 120f, 120f, 0f, 62f);
        GameWidgets.Paragraph(card.Rect, "Thanks for joining! An exclusive skin and blade are waiting for you.", 460f, 80f, 196f);
        // Added before the button, which takes GiveReward as its action.
        var reward = screen.AddComponent<UIDiscordRewardPopup>();
        var claim = GameWidgets.Button(card.Rect, "CLAIM", GameUIStyle.Go, GameUIStyle.GoLip, reward.GiveReward, "Claim", 260f);
        claim.Rect.Place(UIAlignment.LowerCenter, 260f, 76f, 0f, -36f);
    }

    /// <summary>The settings card: sound and vibration.</summary>
    public static void BuildSettings(UIRect root)
    {
        // Comes to 582 + 52 - 20 = 614. The rows below reach y 494 and the join button spans 508
        // to 584, leaving 30 at the bottom, so a change to any row height must be matched here.
        var card = GameWidgets.Popup(root, Settings, "SETTINGS", 540f, 582f + AdsRowHeight - 20f, GameUIStyle.Header);
        var screen = card.Transform.Parent!.GameObject;
        screen.AddComponent<UIPause>();
        GameWidgets.CloseButton(card.Rect, () => UIManager.Instance?.HideUI(Settings));
        screen.GetComponent<UIModal>()!.OnBack.AddListener(() => UIManager.Instance?.HideUI(Settings));

        var icons = GameIcons.Current;
        var sound = SettingRow(card.Rect, "Sound", 80f, icons.SoundOn);
        var toggleSound = sound.GameObject.AddComponent<ToggleSoundButton>();
        // The row starts with the "on" picture whatever is stored; the toggle is handed both
        // pictures.
        toggleSound.onSprite = icons.SoundOn;
        toggleSound.offSprite = icons.SoundOff;

        var vibration = SettingRow(card.Rect, "Vibration", 180f, icons.VibrationOn);
        var toggleVibration = vibration.GameObject.AddComponent<VibrationButton>();
        toggleVibration.onSprite = icons.VibrationOn;
        toggleVibration.offSprite = icons.VibrationOff;
        // The ads row takes the room of the card's bottom margin, so the card stays clear of the banner.
        var below = BuildAdsRow(card.Rect, BuildVolumeRows(card.Rect, 282f) + 4f);

        // Once the player has joined, the join button hides itself and uncovers this thank-you line.
        var joined = GameWidgets.Text(card.Rect, "You're part of the crew. Thanks!", GameUIStyle.BodyFont, GameUIStyle.MutedInk, "Joined");
        // Spans 526 to 566, centred on the same height as the join button and narrower than it, so
        // the button covers it fully.
        joined.Rect.Place(UIAlignment.UpperCenter, 380f, 40f, 0f, below + 32f);
        // Must be created after the thank-you line, since later children draw over earlier ones.
        var join = JoinButton(card.Rect, "JOIN COMMUNITY", DiscordButtonPlacement.Settings, 420f);
        join.GetComponent<UIRect>()!.Place(UIAlignment.UpperCenter, 420f, 76f, 0f, below + 14f);
    }

    /// <summary>A labelled row on a card with a round toggle badge at its right end; returns the badge's button.</summary>
    private static UIButton SettingRow(UIRect card, string text, float y, Texture icon)
    {
        // The text doubles as the stem of the object names, giving "SoundRow" and "SoundToggle"
        // for "Sound".
        var row = Widgets.Image(card, GameUIStyle.CardInset, text + "Row", UIImageShape.RoundedRectangle);
        row.CornerRadius = 20f;
        row.RaycastTarget = false;
        row.Rect.Place(UIAlignment.UpperCenter, 420f, 88f, 0f, y);
        // The right inset of 120 keeps the label off the badge, which takes 68 + 12 = 80 at that
        // end.
        GameWidgets.Text(row.Rect, text, GameUIStyle.ButtonFont, GameUIStyle.Ink, "Label", UIAlignment.MiddleLeft).Rect.Stretch(28f, 0f, 120f, 0f);
        var badge = GameWidgets.IconButton(row.Rect, icon, 68f, text + "Toggle");
        badge.Rect.Place(UIAlignment.MiddleRight, 68f, 68f, -12f, 0f);
        return badge;
    }

    /// <summary>
    /// Makes a community button with a chat icon and returns its join component, not yet placed.
    /// The button gets no click action here, so joining is left to that component; callers position
    /// it themselves, directly or through ButtonPair.
    /// </summary>
    private static UIDiscordJoinButton JoinButton(UIRect parent, string text, DiscordButtonPlacement placement, float width)
    {
        var button = GameWidgets.Button(parent, text, GameUIStyle.Community, GameUIStyle.CommunityLip, null, "JoinCommunity", width);
        var label = button.GetComponentInChildren<UILabel>(includeInactive: true)!;
        // Moves the words right of the icon, which ends at 22 + 36 = 58.
        label.Rect.Stretch(64f, 4f, 16f, 4f);
        GameWidgets.Icon(button.Rect, GameIcons.Current.Chat, 36f, Color.White).Rect.Place(UIAlignment.MiddleLeft, 36f, 36f, 22f, 0f);
        var join = button.GameObject.AddComponent<UIDiscordJoinButton>();
        join.placement = placement;
        return join;
    }

    /// <summary>Two buttons side by side along the card's bottom, the positive one on the right.</summary>
    private static void ButtonPair(UIRect card, UIButton left, UIButton right)
    {
        // Half the width of the pair with its gap, so the pair stays centred even if the widths
        // differ. Two buttons of 220 give (220 + 220 + 24) / 2 = 232, which puts their centres at
        // -122 and 122 and leaves 24 between them. The sizes are read from the buttons, so they
        // must be set beforehand.
        var half = (left.Rect.SizeDelta.X + right.Rect.SizeDelta.X + ButtonGap) * 0.5f;
        left.Rect.Place(UIAlignment.LowerCenter, left.Rect.SizeDelta.X, left.Rect.SizeDelta.Y, -half + left.Rect.SizeDelta.X * 0.5f, -36f);
        right.Rect.Place(UIAlignment.LowerCenter, right.Rect.SizeDelta.X, right.Rect.SizeDelta.Y, half - right.Rect.SizeDelta.X * 0.5f, -36f);
    }

}
