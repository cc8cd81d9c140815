/*
 * Assembles the gallery screen's object tree and wires it to its behaviour components.
 * BuildGallery creates the screen, a body for what the input group governs, and the UIGallery
 * component, then fills that component's fields while it adds tabs, preview, pages, arrows, dots
 * and the bottom bar. The layout constants at the top tie these areas together and are also used
 * by the templates. BuildOpenButton is independent of it: its click goes to the static
 * UIGallery.Open, so it needs no reference to a built gallery.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// Builds the gallery screen and the start screen's button that opens it. The screen keeps the wallet's corner free
/// (the wallet draws over it, so paid gems are seen landing): the tabs and the close button share the top edge with
/// it, the focused item stands on a card at the left, the pages fill the right with their dots and the bottom bar.
/// </summary>
public static partial class GalleryScreens
{
    /// <summary>
    /// This and the next three values become names of game objects, so code that looks the objects
    /// up by name depends on them. MoreGemsPlacement is different: it is passed to the rewarded
    /// video button as its placement.
    /// </summary>
    public const string OpenButtonName = "GalleryButton";
    public const string RandomUnlockName = "RandomUnlock";
    public const string MoreGemsName = "MoreGems";
    public const string WatchVideoName = "WatchVideo";
    public const string MoreGemsPlacement = "Shop:MoreGems";

    /// <summary>
    /// The side of the square item card. The name's width (156) and the width of the faces (152)
    /// are derived from it, while the picture and the vertical offsets are fixed numbers that have
    /// to be adjusted by hand.
    /// </summary>
    public const float ItemSize = 176f;

    /// <summary>
    /// The left edge of the pages, arrows, dots and bottom bar. The preview card ends at 34 + 320 =
    /// 354, so 26 stay free between them.
    /// </summary>
    private const float PagesLeft = 380f;
    private const float PagesTop = 104f;
    private const float PagesRight = 30f;
    /// <summary>
    /// 870 units, for a body 1280 wide. The dots and the bottom bar use this fixed width, whereas
    /// the panel behind the pages is stretched between its insets and follows the body's real
    /// width.
    /// </summary>
    private const float PagesWidth = 1280f - PagesLeft - PagesRight;

    /// <summary>Room under the pages for the dots and the bottom bar; the whole lower part rises over an ad banner.</summary>
    private const float BarHeight = 76f;
    private const float BarBottom = 12f;
    /// <summary>
    /// The lower part is stacked from the bottom edge up: bar 12 to 88, dots 96 to 120, pages from
    /// 126. A change to BarHeight or BarBottom moves what lies above it, but the bar's three
    /// buttons have their height of 76 written out and must be changed along with it.
    /// </summary>
    private const float DotsBottom = BarBottom + BarHeight + 8f;
    private const float PagesBottom = DotsBottom + 30f;

    private static readonly Color ScreenTint = new(0.06f, 0.07f, 0.16f, 0.9f);
    private static readonly Color PanelTint = new(1f, 1f, 1f, 0.08f);
    /// <summary>
    /// The fill of the card's locked face, whose lip is a darker shade worked out from it.
    /// </summary>
    private static readonly Color Lock = new(0.23f, 0.25f, 0.34f);

    /// <summary>The gallery screen (hidden until opened).</summary>
    public static UIGallery BuildGallery(UIRect root)
    {
        var screen = GameWidgets.Screen(root, UIGallery.ScreenName);
        var backdrop = Widgets.Image(screen, ScreenTint, "Backdrop");
        backdrop.Rect.Stretch();
        var body = Widgets.Rect(screen, "Body").Stretch();
        // The group sits on the body and not on the screen, so that blocking input through it
        // leaves the close button, a child of the screen, usable.
        var input = body.GameObject.AddComponent<UICanvasGroup>();
        var animator = screen.GameObject.AddComponent<UIPopupAnimator>();
        animator.backdrop = backdrop;
        animator.card = body;
        var modal = screen.GameObject.AddComponent<UIModal>();

        var gallery = screen.GameObject.AddComponent<UIGallery>();
        gallery.inputGroup = input;
        // The back action and the close button share one handler, so both ways out behave alike.
        modal.OnBack.AddListener(gallery.Close);

        // On a width of 1280 the strip spans 340 to 1020, which leaves the upper left corner to
        // the wallet and the upper right one to the close button.
        var tabs = Widgets.Rect(body, "Categories").Place(UIAlignment.UpperCenter, 680f, 68f, 40f, 22f);
        gallery.categoriesRoot = tabs;
        gallery.categoriesGroup = body.GameObject.AddComponent<UIToggleGroup>();
        gallery.categoryTabTemplate = TabTemplate();

        BuildPreview(body);

        var panel = Widgets.Image(body, PanelTint, "Pages", UIImageShape.RoundedRectangle);
        panel.CornerRadius = GameUIStyle.CardRadius;
        panel.RaycastTarget = false;
        panel.Rect.Stretch(PagesLeft, PagesTop, PagesRight, PagesBottom);
        var view = Widgets.PagedView(panel.Rect, 0, "PageView", PagesWidth, 400f);
        // Replaces the size just passed in: the view now fills the panel, whatever height the body
        // leaves for it.
        view.Rect.Stretch();
        view.SnapDuration = 0.35f;
        gallery.pageView = view;
        // No page is made here; the gallery receives the view and two templates. Both come from
        // the same method and differ just in name, so a change to PageTemplate affects the
        // community page too.
        gallery.pageTemplate = PageTemplate("Page");
        gallery.discordPageTemplate = PageTemplate("CommunityPage");

        // Covers the pages' area with 8 more at the sides. Starting 40 lower than the panel moves
        // the vertical middle, where the arrows sit, down by 20, towards the items below the
        // ribbon.
        var arrows = Widgets.Rect(body, "Arrows").Stretch(PagesLeft + 8f, PagesTop + 40f, PagesRight + 8f, PagesBottom);
        gallery.previousButton = Arrow(arrows, "Previous", left: true, gallery.PreviousPage);
        gallery.nextButton = Arrow(arrows, "Next", left: false, gallery.NextPage);
        gallery.navigationButtons = arrows.GameObject;

        // Offsets count downwards, so a negative one lifts a rect from the bottom edge: here the
        // strip's lower side lies 96 above it.
        var dots = Widgets.Rect(body, "Pagination").Place(UIAlignment.LowerLeft, PagesWidth, 24f, PagesLeft, -DotsBottom);
        var indicators = dots.GameObject.AddComponent<UIPageIndicators>();
        indicators.view = view;
        indicators.activeColor = GameUIStyle.Gold;
        var dot = Widgets.Image(dots, Color.White, "Dot", UIImageShape.RoundedRectangle);
        dot.CornerRadius = 7f;
        dot.RaycastTarget = false;
        gallery.pagination = indicators;

        BuildBottomBar(body, gallery);
        // Outside the body: a roulette stops pointers reaching the body, and closing settles it at once.
        var close = GameWidgets.CloseButton(screen, gallery.Close);
        close.Rect.Place(UIAlignment.UpperRight, 64f, 64f, -26f, 24f);
        return gallery;
    }

    /// <summary>The start screen's way into the gallery, at its right edge under the settings button.</summary>
    public static UIButton BuildOpenButton(UIRect startScreen)
    {
        var face = GameUIStyle.Community;
        var lip = GameUIStyle.CommunityLip;
        var button = GameWidgets.Button(startScreen, "GALLERY", face, lip, UIGallery.Open, OpenButtonName, 168f, 150f);
        button.Rect.Place(UIAlignment.MiddleRight, 168f, 150f, -24f, -40f);
        // The label was made by GameWidgets.Button and is looked up to be restyled; the lookup
        // includes inactive objects, so it also works while the button is hidden. Without a label
        // the next line would throw.
        var label = button.GetComponentInChildren<UILabel>(includeInactive: true)!;
        label.FontSize = GameUIStyle.ButtonFont - 4f;
        label.Rect.Place(UIAlignment.LowerCenter, 150f, 40f, 0f, -12f);
        // The icon spans 14 to 92 from the top and the label 98 to 138 of the button's 150, so
        // neither can grow much without touching the other.
        GameWidgets.Icon(button.Rect, GalleryIcons.Current.Figure, 78f, Color.White, "Icon").Rect.Place(UIAlignment.UpperCenter, 78f, 78f, 0f, 14f);
        // The cast relies on the button's target graphic being a UIImage; another kind of graphic
        // would throw here, when the screen is built.
        var image = (UIImage)button.TargetGraphic!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 3f;
        return button;
    }

    /// <summary>
    /// Builds the card of the focused item from top to bottom: stage 18 to 258, name 270 to 310,
    /// rarity 314 to 344, weapon badge 356 to 396, status 404 to 464. These are fixed offsets, so a
    /// taller row means shifting the ones below. The texts start empty, and the parts are handed to
    /// the UIGalleryPreview on the same card.
    /// </summary>
    private static void BuildPreview(UIRect body)
    {
        var card = Widgets.Image(body, GameUIStyle.Card, "Preview", UIImageShape.RoundedRectangle);
        card.CornerRadius = GameUIStyle.CardRadius;
        card.RaycastTarget = false;
        card.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        card.ShadowOffset = new Vector2(0f, 8f);
        card.Rect.StretchVertically(320f, UIAlignment.MiddleLeft, 34f, 152f, BarBottom);
        var preview = card.GameObject.AddComponent<UIGalleryPreview>();

        var stage = Widgets.Image(card.Rect, GameUIStyle.CardInset, "Stage", UIImageShape.RoundedRectangle);
        stage.CornerRadius = 22f;
        stage.RaycastTarget = false;
        stage.Rect.Place(UIAlignment.UpperCenter, 280f, 240f, 0f, 18f);
        // The stage holds two ways of showing an item, this flat picture and the rendered figure
        // below. Neither is hidden here; the preview component gets both.
        var picture = GameWidgets.Icon(stage.Rect, GalleryIcons.Current.Figure, 180f, Color.White, "Picture");
        picture.Rect.Place(UIAlignment.MiddleCenter, 180f, 180f);
        preview.picture = picture;
        // The figure's picture is 3:4; the stage shows it whole, centred.
        var figure = Widgets.Rect(stage.Rect, "Figure").Place(UIAlignment.MiddleCenter, 180f, 240f).GameObject.AddComponent<UIRenderImage>();
        figure.RaycastTarget = false;
        preview.figure = figure;

        var name = GameWidgets.Text(card.Rect, "", GameUIStyle.ButtonFont, GameUIStyle.Ink, "Name");
        name.Rect.Place(UIAlignment.UpperCenter, 290f, 40f, 0f, 270f);
        name.ShrinkToFit = true;
        preview.nameText = name;
        var chip = Widgets.Image(card.Rect, GameUIStyle.Calm, "Rarity", UIImageShape.RoundedRectangle);
        chip.CornerRadius = 15f;
        chip.RaycastTarget = false;
        chip.Rect.Place(UIAlignment.UpperCenter, 150f, 30f, 0f, 314f);
        var rarity = GameWidgets.Text(chip.Rect, "", GameUIStyle.BodyFont - 2f, GameUIStyle.TextOnWorld, "Label");
        rarity.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        rarity.Rect.Stretch(8f, 0f, 8f, 0f);
        preview.rarityChip = chip;
        preview.rarityText = rarity;

        var stats = WeaponStats(card.Rect, 1.3f);
        // Overrides the helper's 91 by 36.4 with a fixed 130 by 40; the blade and the text keep
        // the measures of scale 1.3.
        stats.GetComponent<UIRect>()!.Place(UIAlignment.UpperCenter, 130f, 40f, 0f, 356f);
        preview.weaponStats = stats;

        var status = GameWidgets.Text(card.Rect, "", GameUIStyle.BodyFont, GameUIStyle.MutedInk, "Status");
        status.Rect.Place(UIAlignment.UpperCenter, 290f, 60f, 0f, 404f);
        status.WordWrap = true;
        preview.statusText = status;
    }

    /// <summary>
    /// Builds two alternatives for the bottom edge: the bar with its three buttons and, beside it
    /// in the body, the join button. Of the three, the gallery is handed just the random unlock;
    /// the other two run on their own components. The buttons get a null click handler, as their
    /// actions belong to the components added to them.
    /// </summary>
    private static void BuildBottomBar(UIRect body, UIGallery gallery)
    {
        var bar = Widgets.Rect(body, "BottomButtons").Place(UIAlignment.LowerLeft, PagesWidth, BarHeight, PagesLeft, -BarBottom);
        gallery.bottomButtons = bar.GameObject;
        var icons = EconomyIcons.Current;

        var random = GameWidgets.Button(bar, "", GameUIStyle.Go, GameUIStyle.GoLip, null, RandomUnlockName, 360f, 76f);
        random.Rect.Place(UIAlignment.MiddleLeft, 360f, 76f, 0f, 0f);
        random.DisabledAlpha = 0.55f;
        GameWidgets.Icon(random.Rect, GalleryIcons.Current.Dice, 46f, Color.White, "Dice").Rect.Place(UIAlignment.MiddleLeft, 46f, 46f, 18f, 0f);
        // Fetched before the price text is added, so the lookup cannot return that label instead
        // of the button's own.
        var randomLabel = random.GetComponentInChildren<UILabel>(includeInactive: true)!;
        randomLabel.Text = "RANDOM";
        randomLabel.Alignment = UIAlignment.MiddleLeft;
        // The right inset of 150 keeps the text off the cost chip, which reaches 12 + 136 = 148 in
        // from the right edge.
        randomLabel.Rect.Stretch(76f, 4f, 150f, 4f);
        var costChip = Widgets.Image(random.Rect, new Color(0f, 0f, 0f, 0.22f), "Cost", UIImageShape.RoundedRectangle);
        costChip.CornerRadius = 20f;
        costChip.RaycastTarget = false;
        costChip.Rect.Place(UIAlignment.MiddleRight, 136f, 50f, -12f, 0f);
        GameWidgets.Icon(costChip.Rect, icons.Gem, 36f, Color.White, "Gem").Rect.Place(UIAlignment.MiddleLeft, 36f, 36f, 8f, 0f);
        var cost = GameWidgets.Text(costChip.Rect, "0", GameUIStyle.ButtonFont - 2f, GameUIStyle.TextOnWorld, "Price", UIAlignment.MiddleLeft);
        cost.ShadowColor = GameUIStyle.GoLip;
        cost.Rect.Stretch(48f, 0f, 8f, 0f);
        cost.ShrinkToFit = true;
        var unlock = random.GameObject.AddComponent<UIGalleryRandomUnlockButton>();
        unlock.button = random;
        unlock.costText = cost;
        // AddComponent has returned before the fields above are set, so the component is bound
        // explicitly, after its references are in place. The same order holds for the two buttons
        // below.
        unlock.Bind();
        gallery.unlockRandomButton = unlock;

        var more = GameWidgets.Button(bar, "", GameUIStyle.Warm, GameUIStyle.WarmLip, null, MoreGemsName, 226f, 76f);
        // The offsets inside the bar leave gaps of 20: random 0 to 360, this one 380 to 606, the
        // next from 626.
        more.Rect.Place(UIAlignment.MiddleLeft, 226f, 76f, 380f, 0f);
        more.DisabledAlpha = 0.55f;
        GameWidgets.Icon(more.Rect, icons.Video, 40f, Color.White, "Video").Rect.Place(UIAlignment.MiddleLeft, 40f, 40f, 16f, 0f);
        var moreLabel = more.GetComponentInChildren<UILabel>(includeInactive: true)!;
        moreLabel.Alignment = UIAlignment.MiddleLeft;
        moreLabel.Rect.Stretch(62f, 4f, 54f, 4f);
        moreLabel.ShadowColor = GameUIStyle.WarmLip;
        GameWidgets.Icon(more.Rect, icons.Gem, 38f, Color.White, "Gem").Rect.Place(UIAlignment.MiddleRight, 38f, 38f, -14f, 0f);
        var moreVideo = more.GameObject.AddComponent<RewardedVideoButton>();
        moreVideo.placement = MoreGemsPlacement;
        var send = more.GameObject.AddComponent<UISendToWallet>();
        send.amountDivider = 10;
        var gems = more.GameObject.AddComponent<UIGalleryGetMoreGemsButton>();
        gems.rvButton = moreVideo;
        gems.sendToWallet = send;
        // The button's own label doubles as the amount, which is why it is created empty and gets
        // no fixed text here.
        gems.amountText = moreLabel;
        gems.Bind();

        var watchRoot = Widgets.Rect(bar, WatchVideoName).Place(UIAlignment.MiddleLeft, 250f, 76f, 626f, 0f);
        // The group is on the holder, so the watcher can affect the button with its icon, label
        // and count as one, while the video component sits on the button itself.
        var watchGroup = watchRoot.GameObject.AddComponent<UICanvasGroup>();
        var watch = GameWidgets.Button(watchRoot, "", GameUIStyle.Community, GameUIStyle.CommunityLip, null, "Button", 250f, 76f);
        watch.Rect.Stretch();
        watch.DisabledAlpha = 0.55f;
        GameWidgets.Icon(watch.Rect, icons.Video, 40f, Color.White, "Video").Rect.Place(UIAlignment.MiddleLeft, 40f, 40f, 16f, 0f);
        var watchLabel = watch.GetComponentInChildren<UILabel>(includeInactive: true)!;
        watchLabel.Text = "WATCH";
        watchLabel.Alignment = UIAlignment.MiddleLeft;
        watchLabel.Rect.Stretch(64f, 4f, 70f, 4f);
        watchLabel.ShadowColor = GameUIStyle.CommunityLip;
        var count = GameWidgets.Text(watch.Rect, "0/3", GameUIStyle.ButtonFont - 4f, GameUIStyle.TextOnWorld, "Count", UIAlignment.MiddleRight);
        count.ShadowColor = GameUIStyle.CommunityLip;
        count.Rect.Stretch(150f, 4f, 16f, 4f);
        var watchVideo = watch.GameObject.AddComponent<RewardedVideoButton>();
        var watcher = watchRoot.GameObject.AddComponent<UIGalleryWatchSkinVideoButton>();
        watcher.rvButton = watchVideo;
        watcher.canvasGroup = watchGroup;
        watcher.countText = count;
        watcher.Bind();

        // The join button hides itself once the player has joined; the holder is what the screen shows and hides.
        var joinHolder = Widgets.Rect(body, "JoinDiscord").Stretch();
        var join = GameWidgets.Button(joinHolder, "JOIN COMMUNITY", GameUIStyle.Community, GameUIStyle.CommunityLip, null, "JoinCommunity", 440f, 76f);
        // Centred under the pages: (870 - 440) / 2 = 215, added to 380, gives a left edge of 595.
        // The holder fills the body, so these are body coordinates.
        join.Rect.Place(UIAlignment.LowerLeft, 440f, BarHeight, PagesLeft + (PagesWidth - 440f) * 0.5f, -BarBottom);
        var joinLabel = join.GetComponentInChildren<UILabel>(includeInactive: true)!;
        joinLabel.Rect.Stretch(64f, 4f, 16f, 4f);
        GameWidgets.Icon(join.Rect, GameIcons.Current.Chat, 36f, Color.White).Rect.Place(UIAlignment.MiddleLeft, 36f, 36f, 22f, 0f);
        var joinButton = join.GameObject.AddComponent<UIDiscordJoinButton>();
        joinButton.placement = DiscordButtonPlacement.Shop;
        gallery.joinDiscordButton = joinHolder.GameObject;
        // Hidden at first while the bar is visible. The holder is not a child of the bar, so the
        // gallery can switch the two separately.
        joinHolder.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one round page button. The flag picks both the glyph and the side it sticks to, so the
    /// two arrows mirror each other. The result is the game object and not the button, which lets
    /// the gallery show or hide one arrow by itself, apart from navigationButtons that holds the
    /// pair.
    /// </summary>
    private static GameObject Arrow(UIRect parent, string name, bool left, Action onClick)
    {
        var rect = Widgets.Rect(parent, name, 60f, 60f);
        var disc = rect.GameObject.AddComponent<UIImage>();
        disc.Shape = UIImageShape.Circle;
        disc.Color = GameUIStyle.Card;
        disc.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        disc.ShadowOffset = new Vector2(0f, 4f);
        disc.ShadowSoftness = 0f;
        var glyph = left ? GalleryIcons.Current.ChevronLeft : GalleryIcons.Current.Chevron;
        GameWidgets.Icon(rect, glyph, 34f, GameUIStyle.Ink, "Chevron").Rect.Place(UIAlignment.MiddleCenter, 34f, 34f);
        var button = rect.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = disc;
        button.Colors = GameUIStyle.ButtonColors;
        button.PressScale = 0.88f;
        button.OnClick.AddListener(onClick);
        rect.Place(left ? UIAlignment.MiddleLeft : UIAlignment.MiddleRight, 60f, 60f);
        return rect.GameObject;
    }
}
