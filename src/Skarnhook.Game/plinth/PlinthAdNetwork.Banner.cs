using Skarnhook.Engine;

namespace Skarnhook.Game.Plinth;

public sealed partial class PlinthAdNetwork
{
    public const float BannerLoadSeconds = 0.5f;
    public const float BannerFailChance = 0.25f;

    /// <summary>Where the player's privacy choice is kept.</summary>
    public const string ConsentKey = "Plinth_Consent";

    private float _bannerLoadLeft = float.NaN;
    private string? _bannerId;
    private int _bannerSerial;
    private bool _bannerShown;

    /// <summary>The banner strip is on screen.</summary>
    public bool BannerVisible => _bannerShown;

    /// <summary>A banner load is under way.</summary>
    public bool BannerLoading => !float.IsNaN(_bannerLoadLeft);

    public ConsentStatus Consent => (ConsentStatus)Math.Clamp(_host.Store.GetInt(ConsentKey, 0), 0, 2);

    /// <summary>Loads a banner: banner loaded with its id, or load failed. A load asked for while one runs starts it over.</summary>
    public void LoadBanner(BannerSize size, BannerPosition position) => _bannerLoadLeft = Instant ? 0f : BannerLoadSeconds;

    /// <summary>Puts the loaded banner of this id on screen; another id does nothing.</summary>
    public void ShowBanner(string bannerId)
    {
        if (_bannerId is null || !string.Equals(bannerId, _bannerId, StringComparison.Ordinal)) return;
        _bannerShown = true;
        if (!_overlay.Exists()) _overlay = PlinthAdOverlay.Create(_host, this);
        if (!IsShowingFullScreen) _overlay.SetBanner(true);
    }

    /// <summary>Takes the banner off screen and forgets it; a load under way is dropped unanswered.</summary>
    public void DestroyBanner()
    {
        _bannerLoadLeft = float.NaN;
        _bannerId = null;
        _bannerShown = false;
        if (_overlay.Exists()) _overlay.SetBanner(false);
    }

    /// <summary>Opens the consent form; false when something else is up.</summary>
    public bool ShowConsent()
    {
        if (IsShowingFullScreen) return false;
        OpenFullScreen(AdScreen.Consent);
        return true;
    }

    internal void OnConsentChosen(bool granted)
    {
        if (Showing != AdScreen.Consent) return;
        _host.Store.SetInt(ConsentKey, (int)(granted ? ConsentStatus.Granted : ConsentStatus.Declined));
        _host.RequestSave();
        CloseFullScreen();
        Post(NoteKind.ConsentChanged, flag: granted);
    }

    internal void OnBannerClicked()
    {
        if (IsShowingFullScreen || !_bannerShown) return;
        Post(NoteKind.BannerClicked);
        Post(NoteKind.BannerPresented);
        OpenFullScreen(AdScreen.BannerExpanded);
    }

    private void TickBanner(float dt)
    {
        if (float.IsNaN(_bannerLoadLeft)) return;
        _bannerLoadLeft -= dt;
        if (_bannerLoadLeft > 0f) return;
        _bannerLoadLeft = float.NaN;
        if (Fails(BannerFailChance))
        {
            Counters.BannerLoadsFailed++;
            Post(NoteKind.BannerLoadFailed);
            return;
        }
        _bannerId = "Banner" + (++_bannerSerial).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Post(NoteKind.BannerLoaded, _bannerId);
    }
}
