/*
 * Builds the chest room's interface in code and wires it to the components that run it. Build lays
 * out the chests first, then adds ChestRoom, which collects them from its children, and hands it
 * the icons, labels and buttons it later shows, hides or rewrites. The prize pictures and amounts
 * set here last only until the room deals out its rewards. BuildRunKeys does not depend on Build
 * but needs the wallet screen to exist, since it takes over the key slots there.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Chestroom;

/// <summary>The chest room's screen (nine chests, the keys, the best prize, the ways out) and the run's key counter.</summary>
public static class ChestRoomScreens
{
    /// <summary>
    /// Build copies both placements onto the room, replacing its defaults. The room gives the video
    /// button the first at the start of a visit and the second once a video has paid out.
    /// </summary>
    public const string MoreKeysPlacement = "ButtonAfterObtain_KEY";
    public const string MoreKeysPlacementLater = "ButtonAfterObtain_KEY_2";

    /// <summary>
    /// Nine chests make three full rows, and the grid's height is written for three. A ninth gem
    /// amount would add a chest at index 9, in a fourth row at y = 3 * 148 + 8 = 452, below the
    /// 444-high grid.
    /// </summary>
    private const int Columns = 3;
    private const float ChestWidth = 160f;
    private const float ChestHeight = 132f;

    /// <summary>Gems of the eight ordinary chests; the best prize without a chosen one is ten times the template's 20.</summary>
    private static readonly int[] GemAmounts = [10, 15, 20, 25, 30, 40, 50, 75];

    /// <summary>Builds the room as a screen of <paramref name="root"/>, hidden, and returns it.</summary>
    public static ChestRoom Build(UIRect root)
    {
        var icons = PrizeIcons.Current;
        var economy = EconomyCatalogue.Current;
        var screen = GameWidgets.Screen(root, GameScreens.ChestRoom);
        var backdrop = GameWidgets.Backdrop(screen);
        backdrop.Color = new Color(0.05f, 0.04f, 0.1f, 0.95f);

        var title = GameWidgets.WorldText(screen, "CHEST ROOM", GameUIStyle.HeadlineFont, GameUIStyle.Gold, "Title");
        title.Rect.Place(UIAlignment.UpperCenter, 700f, 80f, 0f, 24f);
        var hint = GameWidgets.Text(screen, "ONE KEY OPENS ONE CHEST", GameUIStyle.BodyFont + 4f, GameUIStyle.TextOnWorld, "Hint");
        hint.Rect.Place(UIAlignment.UpperCenter, 700f, 34f, 0f, 100f);

        var grid = Widgets.Rect(screen, "Chests").Place(UIAlignment.MiddleCenter, Columns * 180f, 3 * 148f, -40f, 20f);
        // One chest more than there are gem amounts, for the best prize; the room throws while
        // filling its chests if the counts do not match.
        for (var i = 0; i < GemAmounts.Length + 1; i++)
        {
            // Each chest sits centred in a 180 by 148 cell, with 10 free on either side and 8
            // above and below. Index 5 is column 2, row 1, so x = 370 and y = 156.
            var x = (i % Columns) * 180f + 10f;
            var y = (i / Columns) * 148f + 8f;
            Chest(grid, i, icons).Place(UIAlignment.UpperLeft, ChestWidth, ChestHeight, x, y);
        }

        // Added only after the chests: the room's Awake looks up its RoomChest children once, and
        // a chest added after that would get neither a reward nor a click handler.
        var room = screen.GameObject.AddComponent<ChestRoom>();
        room.playerKeys = economy.PlayerKeys;
        room.defaultGemRewardAmounts = GemAmounts;
        // Ordinary chests copy the picture and tint but replace the amount. The 20 counts only for
        // a best prize of gems, where the room multiplies it by its default of 10 to get 200.
        room.gemBaseReward = new ChestRewardData { type = ChestRewardType.Gems, icon = EconomyIcons.Current.Gem, color = Color.White, amount = 20 };
        room.firstRvPlacement = MoreKeysPlacement;
        room.secondRvPlacement = MoreKeysPlacementLater;

        BestPrizeBanner(screen, room);

        var counter = Widgets.Image(screen, GameUIStyle.HintPill, "Keys", UIImageShape.RoundedRectangle);
        counter.CornerRadius = 32f;
        counter.RaycastTarget = false;
        counter.Rect.Place(UIAlignment.LowerCenter, 190f, 64f, -40f, -44f);
        // Icons start at x = 14, 70 and 126, so the last ends at 176 and leaves 14 free in the
        // 190-wide pill. List order matters: the room lights entry i when at least i + 1 keys are
        // owned, so two keys light the first two.
        for (var i = 0; i < ChestRoom.FullKeys; i++)
        {
            var key = GameWidgets.Icon(counter.Rect, EconomyIcons.Current.Key, 50f, EconomyIcons.KeyGold, "Key");
            key.Rect.Place(UIAlignment.MiddleLeft, 50f, 50f, 14f + i * 56f, 0f);
            var slot = key.GameObject.AddComponent<ChestRoomKey>();
            slot.image = key;
            room.keys.Add(slot);
        }
        room.keysCounter = counter.GameObject;

        var noMore = GameWidgets.WorldText(screen, "NO MORE KEYS!", GameUIStyle.TitleFont, GameUIStyle.Danger, "NoMoreKeys");
        noMore.Rect.Place(UIAlignment.LowerCenter, 600f, 50f, -40f, -132f);
        room.noMoreKeysText = noMore.GameObject;

        // The video offer and the refusal share one parent so that the room shows and hides them
        // together.
        var group = Widgets.Rect(screen, "MoreKeys").Place(UIAlignment.LowerCenter, 720f, 96f, -40f, -26f);
        // The label is fixed text and has to follow ChestRoom.FullKeys. Opening nine chests three
        // at a time leaves 6, then 3 closed, so the room's limit of one key per closed chest still
        // pays 3 each time.
        var more = GameWidgets.Button(group, "+3 KEYS", GameUIStyle.Community, GameUIStyle.CommunityLip, null, "MoreKeys", 320f, 88f);
        more.Rect.Place(UIAlignment.MiddleCenter, 320f, 88f, -120f, 0f);
        var moreLabel = more.GetComponentInChildren<UILabel>(includeInactive: true)!;
        moreLabel.Rect.Stretch(70f, 0f, 10f, 0f);
        GameWidgets.Icon(more.Rect, EconomyIcons.Current.Video, 52f, Color.White, "Video").Rect.Place(UIAlignment.MiddleLeft, 52f, 52f, 22f, 0f);
        var video = more.GameObject.AddComponent<RewardedVideoButton>();
        video.placement = MoreKeysPlacement;
        // Keys hang on the video's reward callback, not on the button's click, so a press that
        // earns no reward gives nothing. The room also ignores a reward while no offer is open.
        video.OnRewardedVideoAdRewardedCallback.AddListener(room.OnMoreKeysClicked);
        room.moreKeysButton = video;
        var noThanks = GameWidgets.Button(group, "NO THANKS", GameUIStyle.Calm, GameUIStyle.CalmLip, null, "NoThanks", 220f, 66f);
        noThanks.Rect.Place(UIAlignment.MiddleCenter, 220f, 66f, 180f, 0f);
        noThanks.OnClick.AddListener(room.CloseRoom);
        room.noThanksButton = noThanks;
        room.moreKeysButtonGroup = group.GameObject;

        var next = GameWidgets.Button(screen, "CONTINUE", GameUIStyle.Go, GameUIStyle.GoLip, null, "Next", 320f, 92f);
        next.Rect.Place(UIAlignment.LowerCenter, 320f, 92f, -40f, -30f);
        next.GetComponentInChildren<UILabel>(includeInactive: true)!.FontSize = GameUIStyle.TitleFont;
        next.GameObject.AddComponent<UIButtonOneTime>();
        next.OnClick.AddListener(room.CloseRoom);
        room.nextButton = next;

        FullScreenPrize(screen, room, icons);
        return room;
    }

    /// <summary>
    /// The run corner's key counter in place of its plain slots: it shows once a key is held and flies each key
    /// picked up into its slot. <paramref name="root"/> holds the wallet screen.
    /// </summary>
    public static UIPlayerKeys BuildRunKeys(UIRect root)
    {
        // The wallet must already be built: a missing screen, run corner or key pill throws here
        // instead of leaving a counter without slots.
        var wallet = root.Transform.Find(EconomyScreens.WalletScreen) ?? throw new InvalidOperationException("The interface has no wallet screen yet.");
        var run = wallet.Find("LevelGems")?.GameObject ?? throw new InvalidOperationException("The wallet has no run corner.");
        var pill = run.Transform.Find("Keys")?.GameObject ?? throw new InvalidOperationException("The run corner has no key slots.");
        var plain = pill.GetComponent<UIKeySlots>()!;
        // Switched off so that two components do not drive the same images; its slots and its lit
        // and dim colours are handed to the new counter below.
        plain.Enabled = false;
        var counter = run.AddComponent<UIPlayerKeys>();
        counter.playerKeys = EconomyCatalogue.Current.CurrentLevelKeys;
        counter.root = pill;
        foreach (var image in plain.slots)
        {
            var slot = image.GameObject.AddComponent<ChestRoomKey>();
            slot.image = image;
            slot.owned = plain.lit;
            slot.notOwned = plain.dim;
            counter.keys.Add(slot);
        }
        counter.layer = wallet.Find("FlyingGems")?.GameObject.GetComponent<UIRect>();
        var template = GameObject.CreateTemplate("FlyingKey");
        var rect = template.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(96f, 96f);
        var image0 = template.AddComponent<UIImage>();
        image0.Texture = EconomyIcons.Current.Key;
        image0.Color = EconomyIcons.KeyGold;
        image0.PreserveAspect = true;
        image0.RaycastTarget = false;
        image0.OutlineColor = GameUIStyle.WorldTextOutline;
        counter.pickedUpKeyTemplate = template;
        return counter;
    }

    private static UIRect Chest(UIRect grid, int index, PrizeIcons icons)
    {
        var rect = Widgets.Rect(grid, "Chest" + index);
        var group = rect.GameObject.AddComponent<UICanvasGroup>();
        var glow = GameWidgets.Icon(rect, icons.Burst, 170f, GameUIStyle.Gold, "Glow");
        glow.Rect.Place(UIAlignment.MiddleCenter, 170f, 170f);
        var face = GameWidgets.Icon(rect, icons.Chest, 132f, Color.White, "Face");
        face.Rect.Place(UIAlignment.MiddleCenter, ChestWidth, ChestHeight);
        // The button's own object has no picture, so the face has to receive the pointer.
        face.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.Colors = GameUIStyle.ButtonColors;
        button.PressScale = 0.92f;
        // The room disables chests during the reveal and whenever no key is left; full alpha keeps
        // them from looking faded then.
        button.DisabledAlpha = 1f;

        var block = Widgets.Rect(rect, "Reward").Place(UIAlignment.MiddleCenter, ChestWidth, ChestHeight);
        var rewardIcon = GameWidgets.Icon(block, EconomyIcons.Current.Gem, 76f, Color.White, "Icon");
        rewardIcon.Rect.Place(UIAlignment.MiddleCenter, 76f, 76f, 0f, -14f);
        var amount = GameWidgets.WorldText(block, "+0", GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, "Amount");
        amount.Rect.Place(UIAlignment.LowerCenter, ChestWidth, 44f, 0f, 0f);

        var burst = GameWidgets.Icon(rect, icons.Burst, 150f, Color.White, "Burst");
        burst.Rect.Place(UIAlignment.MiddleCenter, 150f, 150f);

        var chest = rect.GameObject.AddComponent<RoomChest>();
        button.OnClick.AddListener(chest.Click);
        chest.canvasGroup = group;
        chest.button = button;
        chest.chestIcon = face;
        chest.rewardBlock = block.GameObject;
        chest.rewardIcon = rewardIcon;
        chest.amountText = amount;
        chest.bestPrizeGlow = glow;
        chest.openEffect = burst;
        var send = rect.GameObject.AddComponent<UISendToWallet>();
        send.startPosition = rewardIcon.Rect;
        send.amountDivider = 5;
        send.maxIcons = 12;
        chest.sendToWallet = send;
        // Glow, burst and reward start inactive so that a closed chest shows only its face.
        glow.GameObject.SetActive(false);
        burst.GameObject.SetActive(false);
        block.GameObject.SetActive(false);
        return rect;
    }

    /// <summary>
    /// Gives the banner its first contents and passes its three changing parts to the room, which
    /// rewrites them whenever it deals out rewards.
    /// </summary>
    private static void BestPrizeBanner(UIRect screen, ChestRoom room)
    {
        var banner = Widgets.Image(screen, GameUIStyle.Card.WithAlpha(0.12f), "BestPrize", UIImageShape.RoundedRectangle);
        banner.CornerRadius = 26f;
        banner.OutlineColor = GameUIStyle.Gold;
        banner.OutlineWidth = 3f;
        banner.RaycastTarget = false;
        banner.Rect.Place(UIAlignment.MiddleRight, 230f, 250f, -40f, 10f);
        var label = GameWidgets.Text(banner.Rect, "BEST PRIZE", GameUIStyle.ButtonFont, GameUIStyle.Gold, "Label");
        label.Rect.Place(UIAlignment.UpperCenter, 220f, 40f, 0f, 14f);
        var glow = GameWidgets.Icon(banner.Rect, PrizeIcons.Current.Burst, 170f, GameUIStyle.Gold.WithAlpha(0.7f), "Glow");
        glow.Rect.Place(UIAlignment.MiddleCenter, 170f, 170f, 0f, 6f);
        glow.GameObject.AddComponent<UIPulse>();
        var icon = GameWidgets.Icon(banner.Rect, EconomyIcons.Current.Gem, 100f, Color.White, "Icon");
        icon.Rect.Place(UIAlignment.MiddleCenter, 100f, 100f, 0f, 6f);
        var amount = GameWidgets.WorldText(banner.Rect, "+200", GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, "Amount");
        amount.Rect.Place(UIAlignment.LowerCenter, 220f, 46f, 0f, -12f);
        // Shares the bottom strip with the amount, so the two should not show together: the room
        // shows the amount for gems only, and hides this label before each new prize, then shows
        // it again with a gallery item's name.
        var bottom = GameWidgets.Text(banner.Rect, "", GameUIStyle.BodyFont, GameUIStyle.TextOnWorld, "BottomLabel");
        bottom.Rect.Place(UIAlignment.LowerCenter, 220f, 30f, 0f, -14f);
        bottom.ShrinkToFit = true;
        room.bestPrizeIcon = icon;
        room.bestPrizeAmount = amount;
        room.bestPrizeBottomLabel = bottom;
    }

    /// <summary>
    /// The panel stays inactive until the room shows it, once the chest holding a gallery item, or
    /// a custom reward that asks for it, has had time to open.
    /// </summary>
    private static void FullScreenPrize(UIRect screen, ChestRoom room, PrizeIcons icons)
    {
        var panel = Widgets.Rect(screen, "PrizeWon").Stretch();
        var dim = GameWidgets.Backdrop(panel);
        dim.Color = new Color(0.02f, 0.02f, 0.06f, 0.86f);
        var burst = GameWidgets.Icon(panel, icons.Burst, 460f, GameUIStyle.Gold, "Burst");
        burst.Rect.Place(UIAlignment.MiddleCenter, 460f, 460f, 0f, -20f);
        var pulse = burst.GameObject.AddComponent<UIPulse>();
        pulse.scaleAmplitude = 0.1f;
        var icon = GameWidgets.Icon(panel, icons.Skin, 220f, Color.White, "Icon");
        icon.Rect.Place(UIAlignment.MiddleCenter, 220f, 220f, 0f, -20f);
        var title = GameWidgets.WorldText(panel, "NEW ITEM!", GameUIStyle.HeadlineFont, GameUIStyle.Gold, "Title");
        title.Rect.Place(UIAlignment.UpperCenter, 700f, 80f, 0f, 40f);
        var ok = GameWidgets.Button(panel, "AWESOME!", GameUIStyle.Go, GameUIStyle.GoLip, room.HideFullScreenPrize, "Awesome", 300f, 84f);
        ok.Rect.Place(UIAlignment.LowerCenter, 300f, 84f, 0f, -40f);
        var animator = panel.GameObject.AddComponent<UIPopupAnimator>();
        animator.backdrop = dim;
        animator.card = icon.Rect;
        room.bestPrizeFullScreenPanel = panel.GameObject;
        room.bestPrizeFullScreenIcon = icon;
        panel.GameObject.SetActive(false);
    }
}
