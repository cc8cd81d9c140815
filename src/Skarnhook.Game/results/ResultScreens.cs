/*
 * Builds the end screen's widget tree and wires it into GameOverPanel, which receives the labels,
 * buttons, stars, result template and multiplier as fields. The multiplier's gauge is laid out
 * from the Graduations table, which yields both the visible cells and the ranges of the needle's
 * ratio that select each reward. The chest room is a second screen under the same root and is
 * attached to the end screen's panel, so BuildGameOver has to run before BuildChestRoom.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Chestroom;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Level;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Results;

/// <summary>The end screen with its coins multiplier, and the chest room it opens.</summary>
public static partial class ResultScreens
{
    public const string StarOfferName = "StarOffer";

    /// <summary>The rewarded-video placement of the end screen's missed-star offer.</summary>
    public const string StarOfferPlacement = "EndLevel:Star";

    public const string MultiplierName = "CoinsMultiplier";

    private const float EndHeadlineFont = 80f;
    private const float GaugeWidth = 660f;
    private const float GaugeHeight = 78f;
    /// <summary>
    /// Width of the arrow's rect, not of the drawn needle; the travel path and the reward ranges
    /// both depend on it.
    /// </summary>
    private const float NeedleWidth = 14f;

    /// <summary>The gauge, left to right: the best prize in the middle, richer towards it.</summary>
    private static readonly int[] Graduations = [2, 3, 4, 0, 4, 3, 2];

    /// <summary>The end screen: won or lost, the stars, and what follows (the multiplier, the chest room, the next level).</summary>
    public static GameOverPanel BuildGameOver(UIRect root)
    {
        var screen = GameWidgets.Screen(root, GameScreens.GameOver);
        var backdrop = GameWidgets.Backdrop(screen);
        backdrop.Alpha = 0.72f;
        var content = Widgets.Rect(screen, "Content").Place(UIAlignment.MiddleCenter, 760f, 660f, 0f, 6f);

        var stars = Widgets.Rect(content, "Stars").Place(UIAlignment.UpperCenter, 360f, 120f);
        var icons = new List<UIImage>();
        for (var i = 0; i < 3; i++)
        {
            var middle = i == 1;
            var size = middle ? 112f : 84f;
            var star = GameWidgets.Icon(stars, GameIcons.Current.Star, size, GameUIStyle.Gold, "Star");
            // Offsets are -110, 0 and 110. The large middle star hangs from the top of the box and
            // the smaller ones stand at its bottom, which forms an arch.
            star.Rect.Place(middle ? UIAlignment.UpperCenter : UIAlignment.LowerCenter, size, size, (i - 1) * 110f, middle ? 0f : -4f);
            icons.Add(star);
        }
        var failed = GameWidgets.Icon(content, GameIcons.Current.Failed, 112f, Color.White, "Failed");
        failed.Rect.Place(UIAlignment.UpperCenter, 112f, 112f);

        var level = GameWidgets.Text(content, "LEVEL 1", GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, "Level");
        level.Rect.Place(UIAlignment.UpperCenter, 720f, 50f, 0f, 130f);
        var headline = GameWidgets.Text(content, "COMPLETE!", EndHeadlineFont, GameUIStyle.Gold, "Headline");
        headline.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        headline.ShadowOffset = new Vector2(0f, 5f);
        headline.Rect.Place(UIAlignment.UpperCenter, 720f, 96f, 0f, 180f);

        // Three rows make 96 units, from 284 down to 380, just above the gem line at 384. Further
        // rows have to be scrolled to.
        var rows = Widgets.Rect(content, "Results").Place(UIAlignment.UpperCenter, RowWidth, 3f * RowHeight, 0f, 284f);
        var gems = Widgets.Rect(content, "Gems").Place(UIAlignment.UpperCenter, 300f, 56f, 0f, 384f);
        var gemIcon = GameWidgets.Icon(gems, EconomyIcons.Current.Gem, 56f, Color.White, "GemIcon");
        gemIcon.Rect.Place(UIAlignment.MiddleLeft, 56f, 56f, 60f, 0f);
        var gemCount = GameWidgets.WorldText(gems, "+0", GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, "Count");
        gemCount.Alignment = UIAlignment.MiddleLeft;
        gemCount.Rect.Place(UIAlignment.MiddleLeft, 160f, 64f, 126f, 0f);

        // Added before the buttons because their callbacks, Next and GrantStar, are methods of
        // this instance.
        var panel = screen.GameObject.AddComponent<GameOverPanel>();
        var send = screen.GameObject.AddComponent<UISendToWallet>();
        // Gems sent by the end screen itself leave from its gem icon; the multiplier gets a sender
        // of its own.
        send.startPosition = gemIcon.Rect;
        panel.sendToWallet = send;
        panel.gemsLabel = gemCount;
        panel.gemsRow = gems.GameObject;
        panel.resultHolder = rows;
        panel.resultTemplate = BuildResultTemplate();
        panel.currentLevel = EconomyCatalogue.Current.CurrentLevel;
        panel.forceShowCoinsMultiplier = new BoolData("ForceShowCoinsMultiplier");

        var button = GameWidgets.Button(content, "NEXT", GameUIStyle.Go, GameUIStyle.GoLip, panel.Next, "Continue", 340f, 92f);
        button.Rect.Place(UIAlignment.LowerCenter, 340f, 92f, 0f, -16f);
        button.GetComponentInChildren<UILabel>(includeInactive: true)!.FontSize = GameUIStyle.TitleFont;
        button.GameObject.AddComponent<UIButtonOneTime>();
        panel.nextButton = button;

        // No click handler is given: the star is granted only through the video button's reward
        // callback added below.
        var offer = GameWidgets.Button(content, "+1 STAR FOR A VIDEO", GameUIStyle.Community, GameUIStyle.CommunityLip, null, StarOfferName, 360f, 60f);
        offer.Rect.Place(UIAlignment.UpperCenter, 360f, 56f, 0f, 448f);
        var video = offer.GameObject.AddComponent<RewardedVideoButton>();
        video.placement = StarOfferPlacement;
        video.OnRewardedVideoAdRewardedCallback.AddListener(panel.GrantStar);
        panel.starOffer = offer.GameObject;

        panel.coinsMultiplierPanel = BuildMultiplier(content).GameObject;

        panel.levelLabel = level;
        panel.headline = headline;
        panel.buttonLabel = button.GetComponentInChildren<UILabel>(includeInactive: true);
        panel.buttonFace = button.GetComponent<UIImage>();
        panel.winText = stars.GameObject;
        // The icons go in from left to right, so index 1 is the large middle star.
        panel.stars.AddRange(icons);
        panel.loseText = failed.GameObject;
        panel.popupsAfterWin.Add(GameScreens.RatePopup);
        panel.popupsAfterWin.Add(GameScreens.DiscordPopup);

        var animator = screen.GameObject.AddComponent<UIPopupAnimator>();
        animator.backdrop = backdrop;
        animator.card = content;
        // Confirming goes through the button's own press rather than calling Next directly, so
        // both ways of continuing take the same path.
        screen.GameObject.AddComponent<UIModal>().OnConfirm.AddListener(button.Press);
        return panel;
    }

    /// <summary>The chest room, as a screen over the end screen, bound to the end screen's panel.</summary>
    public static void BuildChestRoom(UIRect root)
    {
        var room = ChestRoomScreens.Build(root);
        // Looked up by screen name under the same root; a missing end screen or one without its
        // panel stops the build here rather than leaving the chest room unattached.
        var end = root.Transform.Find(GameScreens.GameOver)?.GameObject.GetComponent<GameOverPanel>()
            ?? throw new InvalidOperationException("The interface has no end screen yet.");
        end.UseChestRoom(room);
    }

    private static CoinsMultiplier BuildMultiplier(UIRect content)
    {
        var icons = EconomyIcons.Current;
        // Takes the span from 286 to 586, over the result rows, the gem line and the star offer,
        // which is why it must not simply be shown on top of them.
        var rect = Widgets.Rect(content, MultiplierName).Place(UIAlignment.UpperCenter, 720f, 300f, 0f, 286f);
        var title = GameWidgets.Text(rect, "MULTIPLY YOUR GEMS!", GameUIStyle.ButtonFont, GameUIStyle.TextOnWorld, "Title");
        title.Rect.Place(UIAlignment.UpperCenter, 700f, 40f, 0f, 0f);

        // 16 units larger than the gauge both ways, so the back shows as a border of 8 on each
        // side.
        var area = Widgets.Rect(rect, "GaugeArea").Place(UIAlignment.UpperCenter, GaugeWidth + 16f, GaugeHeight + 16f, 0f, 56f);
        var gaugeBack = Widgets.Image(area, GameUIStyle.HintPill, "GaugeBack", UIImageShape.RoundedRectangle);
        gaugeBack.CornerRadius = 22f;
        gaugeBack.RaycastTarget = false;
        gaugeBack.Rect.Stretch();
        var gauge = Widgets.Rect(area, "Gauge").Place(UIAlignment.MiddleCenter, GaugeWidth, GaugeHeight);

        var multiplier = rect.GameObject.AddComponent<CoinsMultiplier>();
        multiplier.gaugeTransform = gauge;
        multiplier.appearing = area;
        // 660 / 7 is about 94.29 units a cell. The needle's left edge travels 660 - 14 = 646
        // units, so its right edge stops at the gauge's end.
        var cell = GaugeWidth / Graduations.Length;
        var path = GaugeWidth - NeedleWidth;
        for (var i = 0; i < Graduations.Length; i++)
        {
            var factor = Graduations[i];
            // A 0 in the table marks the best prize and is not used as a factor. The table should
            // hold just one, since the prize widgets go into single fields that a second would
            // overwrite.
            var best = factor == 0;
            // Each holder is 4 units narrower than its cell and starts 2 units in, which leaves a
            // gap of 4 between neighbours.
            var holder = Widgets.Rect(gauge, "Graduation" + i).Place(UIAlignment.MiddleLeft, cell - 4f, GaugeHeight, i * cell + 2f, 0f);
            var face = Widgets.Image(holder, GraduationColor(factor), "Face", UIImageShape.RoundedRectangle);
            face.CornerRadius = 14f;
            face.RaycastTarget = false;
            face.Rect.Stretch();
            var graduation = holder.GameObject.AddComponent<CoinsMultiplierGraduation>();
            graduation.rect = holder;
            // The face is what scales, and the holder keeps its place and size; everything drawn
            // in the cell is a child of the face and so scales with it.
            graduation.scaleTransform = face.Rect;
            if (best)
            {
                var key = GameWidgets.Icon(face.Rect, icons.Key, 56f, EconomyIcons.KeyGold, "PrizeKey");
                key.Rect.Place(UIAlignment.MiddleCenter, 56f, 56f);
                multiplier.bestPrizeKey = key.GameObject;
                var won = GameWidgets.Icon(face.Rect, PrizeIcons.Current.Burst, 96f, GameUIStyle.Gold, "KeyWon");
                won.Rect.Place(UIAlignment.MiddleCenter, 96f, 96f);
                // The burst and the prize item start hidden, while the key and the chest are
                // visible from the start.
                won.GameObject.SetActive(false);
                multiplier.getKeyObjectsToEnable.Add(won.GameObject);
                var chest = GameWidgets.Icon(face.Rect, PrizeIcons.Current.Chest, 60f, Color.White, "PrizeChest");
                chest.Rect.Place(UIAlignment.MiddleCenter, 60f, 60f);
                multiplier.bestPrizeChest = chest;
                var item = GameWidgets.Icon(face.Rect, PrizeIcons.Current.Skin, 60f, Color.White, "PrizeItem");
                item.Rect.Place(UIAlignment.MiddleCenter, 60f, 60f);
                item.GameObject.SetActive(false);
                multiplier.bestPrizeChestReward = item.GameObject;
                multiplier.bestPrizeChestRewardIcon = item;
                graduation.useText = false;
            }
            else
            {
                var label = GameWidgets.WorldText(face.Rect, "x" + factor, GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, "Label");
                label.Rect.Stretch();
                graduation.text = label;
                graduation.hoverColor = GameUIStyle.Gold;
            }
            multiplier.graduations.Add(graduation);
            // The ratio is the needle's left edge along its path; a graduation covers the ratios that put the
            // needle's middle over it.
            var from = Math.Clamp((i * cell - NeedleWidth * 0.5f) / path, 0f, 1f);
            // For cell 1 the range runs from (94.29 - 7) / 646 = 0.135 to (188.57 - 7) / 646 =
            // 0.281. The next cell starts from the same value, so no ratio falls between two
            // cells. Clamping trims the outer cells: the first would start at -0.011 and the last
            // would end at 1.011.
            var to = Math.Clamp(((i + 1) * cell - NeedleWidth * 0.5f) / path, 0f, 1f);
            // The best prize's 0 is replaced by 5, so its fallback factor is higher than the 4 of
            // the cells beside it.
            multiplier.multipliersData.Add(new MultiplierRewardData { isBestPrize = best, multiplier = best ? 5 : factor, positions = { new Vector2(from, to) } });
        }
        // The best prize first: on a shared boundary it wins.
        multiplier.multipliersData.Sort(static (a, b) => b.isBestPrize.CompareTo(a.isBestPrize));

        multiplier.arrowStart = Widgets.Rect(gauge, "ArrowStart").Place(UIAlignment.MiddleLeft, NeedleWidth, 10f, 0f, 0f);
        // The start and end marks sit at 0 and 646, the same path the ranges were divided by;
        // moving one without the other would make the needle point at a different reward than the
        // one looked up.
        multiplier.arrowEnd = Widgets.Rect(gauge, "ArrowEnd").Place(UIAlignment.MiddleLeft, NeedleWidth, 10f, path, 0f);
        var arrow = Widgets.Rect(gauge, "Arrow").Place(UIAlignment.MiddleLeft, NeedleWidth, GaugeHeight + 24f, 0f, 0f);
        var needle = Widgets.Image(arrow, Color.White, "Needle", UIImageShape.RoundedRectangle);
        needle.CornerRadius = 5f;
        needle.OutlineColor = GameUIStyle.WorldTextOutline;
        needle.OutlineWidth = 2f;
        needle.RaycastTarget = false;
        // Centred in the arrow's 14 units, so the drawn needle stands on the middle that the
        // ranges are computed for.
        needle.Rect.Place(UIAlignment.MiddleCenter, 8f, GaugeHeight + 20f);
        var head = GameWidgets.Icon(arrow, icons.Arrow, 44f, Color.White, "Head");
        head.OutlineColor = GameUIStyle.WorldTextOutline;
        head.Rect.Place(UIAlignment.UpperCenter, 44f, 44f, 0f, -34f);
        multiplier.arrow = arrow;

        var fx = GameWidgets.Icon(gauge, PrizeIcons.Current.Burst, 150f, GameUIStyle.Gold, "CollectFx");
        fx.Rect.Place(UIAlignment.MiddleLeft, 150f, 150f, 0f, 0f);
        multiplier.collectMultiplierFx = fx;

        var buttons = Widgets.Rect(rect, "Buttons").Place(UIAlignment.UpperCenter, 720f, 100f, 0f, 176f);
        var collect = GameWidgets.Button(buttons, "+0", GameUIStyle.Go, GameUIStyle.GoLip, null, "Collect", 340f, 92f);
        // The buttons span -270 to 70 and 95 to 285 around the centre, which leaves 25 units
        // between them.
        collect.Rect.Place(UIAlignment.MiddleCenter, 340f, 92f, -100f, 0f);
        var collectLabel = collect.GetComponentInChildren<UILabel>(includeInactive: true)!;
        collectLabel.FontSize = GameUIStyle.TitleFont;
        // The left inset of 78 is the icon's offset of 22 plus its width of 56, so the amount
        // starts where the icon ends. The skip button does the same with 14 + 40 = 54.
        collectLabel.Rect.Stretch(78f, 0f, 12f, 0f);
        GameWidgets.Icon(collect.Rect, icons.Video, 56f, Color.White, "Video").Rect.Place(UIAlignment.MiddleLeft, 56f, 56f, 22f, 0f);
        var video = collect.GameObject.AddComponent<RewardedVideoButton>();
        video.placement = CoinsMultiplier.Placement;
        multiplier.rvCollectButton = video;
        multiplier.collectButtonText = collectLabel;
        var skip = GameWidgets.Button(buttons, "+0", GameUIStyle.Calm, GameUIStyle.CalmLip, null, "Skip", 190f, 70f);
        skip.Rect.Place(UIAlignment.MiddleCenter, 190f, 70f, 190f, 0f);
        var skipLabel = skip.GetComponentInChildren<UILabel>(includeInactive: true)!;
        skipLabel.Rect.Stretch(54f, 0f, 10f, 0f);
        GameWidgets.Icon(skip.Rect, icons.Gem, 40f, Color.White, "Gem").Rect.Place(UIAlignment.MiddleLeft, 40f, 40f, 14f, 0f);
        skip.GameObject.AddComponent<UIButtonOneTime>();
        multiplier.skipButton = skip;
        multiplier.skipButtonText = skipLabel;
        multiplier.buttons = buttons.GameObject;
        var own = rect.GameObject.AddComponent<UISendToWallet>();
        // Gems collected here leave from the collect button instead of the end screen's gem icon.
        own.startPosition = collect.Rect;
        multiplier.sendToWallet = own;
        multiplier.collectedGems = EconomyCatalogue.Current.CurrentLevelGems;
        // Handed over inactive, so the end screen opens without it until something activates it.
        rect.GameObject.SetActive(false);
        return multiplier;
    }

    /// <summary>
    /// The colours follow the factors in Graduations; a factor without an arm of its own gets the
    /// same blue as 2.
    /// </summary>
    private static Color GraduationColor(int factor) => factor switch
    {
        0 => new Color(0.5f, 0.3f, 0.85f),
        4 => new Color(0.95f, 0.45f, 0.2f),
        3 => new Color(0.95f, 0.68f, 0.18f),
        _ => new Color(0.3f, 0.62f, 0.9f),
    };
}
