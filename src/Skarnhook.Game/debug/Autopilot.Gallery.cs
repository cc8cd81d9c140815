using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Debug;

// The gallery, as a player between levels visits it every few levels: the cheapest random unlock the gems pay for,
// then the item drawn is worn. With the interface up the visit goes through the screen: the start screen's button,
// the tab, the random unlock's button, a moment of the roulette, then the close (which settles the unlock at once);
// without it, straight through the model. The idle pilot leaves it alone.
public partial class Autopilot
{
    /// <summary>Levels between two visits of the gallery.</summary>
    public const int GalleryVisitInterval = 3;

    /// <summary>Real seconds of the roulette the pilot watches before it closes the screen.</summary>
    public float rouletteWatch = 1f;

    private int _galleryBuilds = -1;
    private GalleryVisit _visit;
    private double _visitUntil;

    private enum GalleryVisit
    {
        None,
        Opening,
        Unlocking,
        Watching,
        Closing,
    }

    /// <summary>Times the pilot opened the gallery.</summary>
    public int GalleryVisits { get; private set; }

    /// <summary>Items the pilot unlocked in the gallery.</summary>
    public int ItemsUnlockedInGallery { get; private set; }

    /// <summary>A visit through the screen under way; the screen holds the start meanwhile (a level does not start under it).</summary>
    private bool VisitingGallery => _visit != GalleryVisit.None;

    /// <summary>On every few level starts, once: one random unlock if one is affordable, and the item equipped. True when a visit through the screen began.</summary>
    private bool VisitGalleryOnce()
    {
        if (idle || _builds < GalleryVisitInterval || _builds % GalleryVisitInterval != 0 || _galleryBuilds == _builds) return false;
        _galleryBuilds = _builds;
        GalleryVisits++;
        // Through the screen only when there is something to buy: the visit takes the time a player's would.
        if (GalleryOpenButton() is { } open && CheapestRandomUnlock(GalleryParams.Instance) is not null)
        {
            open.OnClick.Invoke();
            _visit = GalleryVisit.Opening;
            _visitUntil = Host.Time.RealtimeSinceStartup + clickInterval;
            return true;
        }
        var gallery = GalleryParams.Instance;
        gallery.onOpened.Invoke();
        if (CheapestRandomUnlock(gallery) is not { } page || gallery.BeginRandomUnlock(page, GalleryItemRarity.Common) is not { } unlock) return false;
        if (gallery.CompleteRandomUnlock(unlock) is not { } item) return false;
        ItemsUnlockedInGallery++;
        gallery.Selection.Select(item);
        return false;
    }

    /// <summary>One step of the visit; false once it is over.</summary>
    private bool StepGalleryVisit()
    {
        var screen = UIGallery.Instance;
        var now = Host.Time.RealtimeSinceStartup;
        if (screen is null || (_visit != GalleryVisit.Opening && !screen.IsOpened))
        {
            _visit = GalleryVisit.None;
            return false;
        }
        if (now < _visitUntil) return true;
        _visitUntil = now + clickInterval;
        var gallery = GalleryParams.Instance;
        switch (_visit)
        {
            case GalleryVisit.Opening:
                if (!screen.IsOpened) return true;
                if (CheapestRandomUnlock(gallery) is not { } category)
                {
                    _visit = GalleryVisit.Closing;
                    return true;
                }
                foreach (var tab in screen.Tabs)
                {
                    if (tab.Category == category && tab.toggle is { IsOn: false } toggle) toggle.IsOn = true;
                }
                if (screen.CurrentPageIndex != 0) screen.pageView?.ChangePage(0);
                TakeMoreGemsOffer(screen);
                _visit = GalleryVisit.Unlocking;
                return true;
            case GalleryVisit.Unlocking:
                var before = screen.LastRandomUnlock;
                if (screen.unlockRandomButton?.button is { } random && random.IsInteractable()) random.OnClick.Invoke();
                if (screen.IsPlayingRoulette)
                {
                    _visit = GalleryVisit.Watching;
                    _visitUntil = now + rouletteWatch;
                }
                else
                {
                    if (!ReferenceEquals(before, screen.LastRandomUnlock)) ItemsUnlockedInGallery++;
                    _visit = GalleryVisit.Closing;
                }
                return true;
            case GalleryVisit.Watching:
                // Closing mid-roulette settles the unlock at once; the unlock wears the item, as for a player.
                var won = screen.IsPlayingRoulette ? null : screen.LastRandomUnlock;
                screen.Close();
                if ((won ?? screen.LastRandomUnlock) is not null) ItemsUnlockedInGallery++;
                _visit = GalleryVisit.None;
                return false;
            default:
                screen.Close();
                _visit = GalleryVisit.None;
                return false;
        }
    }

    private static GalleryUnlockableType? CheapestRandomUnlock(GalleryParams gallery)
    {
        GalleryUnlockableType? cheapest = null;
        var price = int.MaxValue;
        foreach (var type in gallery.unlockableTypes.Keys)
        {
            if (!gallery.CanUnlockRandom(type, GalleryItemRarity.Common)) continue;
            var cost = gallery.GetRandomUnlockCost(type, GalleryItemRarity.Common).Value;
            if (cost >= price) continue;
            price = cost;
            cheapest = type;
        }
        return cheapest;
    }

    private static UIButton? GalleryOpenButton()
    {
        var screens = UIManager.Instance;
        if (screens is null || UIGallery.Instance is null) return null;
        var button = FindButton(screens, GameScreens.TapToStart, GalleryScreens.OpenButtonName);
        return button is not null && button.IsActiveAndEnabled && button.IsInteractable() ? button : null;
    }

    /// <summary>With instant ads, the more-gems video once per visit (the sweep of video offers leaves the gallery's alone).</summary>
    private void TakeMoreGemsOffer(UIGallery screen)
    {
        if (_ads is not { Mode: Plinth.AdsMode.Instant or Plinth.AdsMode.RewardAfterClose }) return;
        if (screen.bottomButtons?.GetComponentInChildren<UIGalleryGetMoreGemsButton>()?.rvButton is { IsOffered: true, Button: { } more }) more.OnClick.Invoke();
    }

    /// <summary>An offer on the gallery screen: taken by the visit, not by the sweep of offers.</summary>
    private static bool InGallery(Component offer) => UIGallery.Instance is { } screen && offer.Transform.IsChildOf(screen.Transform);
}
