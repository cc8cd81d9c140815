/*
 * Builds the ad widgets once and afterwards switches them on and off or rewrites their text.
 * Create makes the canvas, attaches the component, hands it the network and runs Build, which
 * fills the widget fields that the other methods read. For an ad, the network calls
 * ShowFullScreen, then SetCountdown on later frames if the ad is timed, then HideFullScreen;
 * SetBanner works the strip separately. Clicks go back to the network's handlers, which decide
 * from their own state whether a click counts, so no timing or reward rule lives here.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Plinth;

/// <summary>
/// The ad network's widgets, drawn over everything the game draws: the full-screen ad (a title, the advertiser's
/// card, a countdown and a close button), the consent form, and the banner strip along the bottom of the window. The
/// full-screen part is modal; the banner takes only the input that lands on it. It lives across scene loads; the
/// network fills it in and hears its buttons.
/// </summary>
public sealed class PlinthAdOverlay : Component
{
    public const string ObjectName = "PlinthAds";

    /// <summary>Above the game's interface, its fades and its console.</summary>
    public const int SortingOrder = 30_000;

    public const string CloseButtonName = "AdClose";
    public const string AcceptButtonName = "ConsentAccept";
    public const string DeclineButtonName = "ConsentDecline";
    public const string BannerName = "AdBanner";

    /// <summary>The banner strip's height in canvas units (the game's canvases share the reference resolution).</summary>
    public const float BannerHeight = 64f;

    private static readonly Color Backdrop = new(0.03f, 0.03f, 0.05f, 0.97f);
    private static readonly Color CreativeColor = new(0.16f, 0.42f, 0.78f, 1f);
    private static readonly Color VideoColor = new(0.55f, 0.22f, 0.62f, 1f);
    private static readonly Color BannerColor = new(0.96f, 0.78f, 0.22f, 1f);

    private PlinthAdNetwork? _network;
    /// <summary>
    /// Build assigns the widget fields from here on, so nothing may read them before Create has
    /// returned.
    /// </summary>
    private GameObject _fullScreen = null!;
    private UIImage _creative = null!;
    private UILabel _title = null!;
    private UILabel _headline = null!;
    private UILabel _countdown = null!;
    private UIButton _close = null!;
    private GameObject _consent = null!;
    private GameObject _banner = null!;
    /// <summary>
    /// The number now on the countdown label, or -1 while it is blank; SetCountdown compares
    /// against it to skip needless label updates.
    /// </summary>
    private int _shownSeconds = -1;

    public AdScreen Screen { get; private set; }

    /// <summary>
    /// False while a full-screen ad hides the strip, even though the network's own BannerVisible
    /// stays true.
    /// </summary>
    public bool BannerVisible => _banner.ActiveSelf;

    public UIButton CloseButton => _close;

    /// <summary>
    /// Reads the button's own flag, which HideFullScreen leaves as it was. The network checks this
    /// before letting the back button act as close.
    /// </summary>
    public bool CloseVisible => _close.GameObject.ActiveSelf;

    internal static PlinthAdOverlay Create(GameHost host, PlinthAdNetwork network)
    {
        var canvas = Canvas.Create(host, ObjectName, SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<PlinthAdOverlay>();
        overlay._network = network;
        overlay.Build(canvas.Rect);
        return overlay;
    }

    internal void ShowFullScreen(AdScreen screen)
    {
        Screen = screen;
        // Must be reset along with the label. If a video was closed with 5 showing, the next
        // interstitial also starts at 5, and SetCountdown would return early and leave the label
        // empty.
        _shownSeconds = -1;
        var consent = screen == AdScreen.Consent;
        _consent.SetActive(consent);
        _creative.GameObject.SetActive(!consent);
        _countdown.Text = "";
        (_title.Text, _headline.Text, _creative.Color) = screen switch
        {
            AdScreen.RewardedVideo => ("Rewarded video", "WATCH TO THE END\nFOR YOUR REWARD", VideoColor),
            AdScreen.BannerExpanded => ("Advertiser", "LANTERN HARBOUR\nBuild a port town, free", CreativeColor),
            AdScreen.Consent => ("Your privacy", "", CreativeColor),
            _ => ("Advertisement", "LANTERN HARBOUR\nBuild a port town, free", CreativeColor),
        };
        // An expanded banner has no timer, so it can be closed at once. Timed ads get the button
        // through SetCountdown, and the consent form never does, which leaves its two answers as
        // the way out.
        _close.GameObject.SetActive(screen is AdScreen.BannerExpanded);
        _fullScreen.SetActive(true);
    }

    /// <summary>Whole seconds left on the countdown (none when negative), and whether the close button shows.</summary>
    internal void SetCountdown(int secondsLeft, bool closable, string? text = null)
    {
        // Comes before the early return below because the button can change while the number does
        // not: an interstitial becomes closable at 1.5 s, in the middle of the second that shows
        // 4.
        if (_close.GameObject.ActiveSelf != closable) _close.GameObject.SetActive(closable);
        if (text is not null)
        {
            if (!string.Equals(_headline.Text, text, StringComparison.Ordinal)) _headline.Text = text;
        }
        if (secondsLeft == _shownSeconds) return;
        _shownSeconds = secondsLeft;
        // The network passes -1 for a watched video's end card, which blanks the number while the
        // headline carries the message.
        if (secondsLeft < 0) _countdown.Text = "";
        else _countdown.SetNumber(secondsLeft);
    }

    internal void HideFullScreen()
    {
        Screen = AdScreen.None;
        _fullScreen.SetActive(false);
    }

    internal void SetBanner(bool visible)
    {
        if (_banner.ActiveSelf != visible) _banner.SetActive(visible);
    }

    private void Build(UIRect root)
    {
        var full = Widgets.Rect(root, "AdFullScreen");
        full.Stretch();
        _fullScreen = full.GameObject;
        var back = Widgets.Image(full, Backdrop, "Backdrop");
        back.Rect.Stretch();
        _title = Widgets.Label(full, "Advertisement", 26f, UIAlignment.MiddleLeft, "AdTitle");
        _title.Rect.Place(UIAlignment.UpperLeft, 500f, 48f, 32f, 20f);
        _countdown = Widgets.Label(full, "", 30f, UIAlignment.MiddleRight, "AdCountdown");
        _countdown.Rect.Place(UIAlignment.UpperRight, 120f, 48f, -200f, 20f);
        // The handler looks up the network when clicked, not when the button is built.
        _close = Widgets.Button(full, "CLOSE", () => _network?.OnCloseClicked(), CloseButtonName, primary: false);
        _close.Rect.Place(UIAlignment.UpperRight, 150f, 52f, -28f, 18f);

        _creative = Widgets.Image(full, CreativeColor, "AdCreative", UIImageShape.RoundedRectangle);
        _creative.CornerRadius = 28f;
        _creative.Rect.Place(UIAlignment.MiddleCenter, 820f, 440f, 0f, 20f);
        _headline = Widgets.Label(_creative.Rect, "", 52f, UIAlignment.MiddleCenter, "AdHeadline");
        _headline.Rect.Stretch(40f, 40f, 40f, 40f);
        _headline.WordWrap = true;
        _headline.Color = Color.White;
        var creativeButton = _creative.GameObject.AddComponent<UIButton>();
        creativeButton.TargetGraphic = _creative;
        // The whole card is clickable for any ad, but the network reports the click for a rewarded
        // video alone.
        creativeButton.OnClick.AddListener(() => _network?.OnCreativeClicked());

        // Shares the full-screen area with the card; ShowFullScreen turns on one and turns off the
        // other.
        var consent = Widgets.Panel(full, "ConsentForm", 760f, 420f);
        _consent = consent.GameObject;
        var text = Widgets.Label(consent.Rect, "We and our partners use your data to show ads that suit you and to measure them. You can change this at any time in the game's settings.", 26f, UIAlignment.UpperCenter, "ConsentText");
        text.WordWrap = true;
        text.Rect.Stretch(40f, 40f, 40f, 140f);
        var decline = Widgets.Button(consent.Rect, "DECLINE", () => _network?.OnConsentChosen(false), DeclineButtonName, primary: false);
        decline.Rect.Place(UIAlignment.LowerCenter, 260f, 64f, -150f, -36f);
        var accept = Widgets.Button(consent.Rect, "ACCEPT", () => _network?.OnConsentChosen(true), AcceptButtonName);
        accept.Rect.Place(UIAlignment.LowerCenter, 260f, 64f, 150f, -36f);

        var modal = full.GameObject.AddComponent<UIModal>();
        // Back goes through OnBackPressed, so it does nothing while the close button is hidden, as
        // on the consent form.
        modal.OnBack.AddListener(() => _network?.OnBackPressed());
        full.GameObject.SetActive(false);

        // Parented to the root, not to the full-screen part, so the strip can show while that part
        // is inactive.
        var banner = Widgets.Image(root, BannerColor, BannerName);
        banner.Rect.StretchHorizontally(BannerHeight, UIAlignment.LowerCenter);
        var bannerText = Widgets.Label(banner.Rect, "Ad  ·  LANTERN HARBOUR  ·  Build a port town, free", 26f, UIAlignment.MiddleCenter, "BannerText");
        bannerText.Rect.Stretch();
        bannerText.Color = new Color(0.12f, 0.1f, 0.05f, 1f);
        var click = banner.GameObject.AddComponent<UIButton>();
        click.TargetGraphic = banner;
        click.OnClick.AddListener(() => _network?.OnBannerClicked());
        _banner = banner.GameObject;
        _banner.SetActive(false);
    }
}
