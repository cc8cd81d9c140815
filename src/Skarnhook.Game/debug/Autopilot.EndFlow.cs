using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Chestroom;
using Skarnhook.Game.Results;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Debug;

// After a level, as a player plays it: in the chest room every key opens a chest (a different corner first each
// visit), a more-keys video is watched when the ads are instant, and the way out is taken once offered; on the coins
// multiplier the pilot watches the video as the arrow passes a mark that changes from showing to showing (the best
// prize among them), or skips once the arrow sweeps when videos are not taken.
public partial class Autopilot
{
    private static readonly float[] MultiplierMarks = [0.5f, 0.2f, 0.8f, 0.35f, 0.65f];

    private int _roomVisits;
    private int _multiplierShowings;
    private CoinsMultiplier? _multiplier;

    /// <summary>Plays the chest room or the multiplier when one is up; true while one holds the game.</summary>
    private bool PlayEndFlow(UIManager screens)
    {
        if (screens.IsShown(GameScreens.ChestRoom)) return PlayChestRoom();
        if (!screens.IsShown(GameScreens.GameOver)) return false;
        var multiplier = Host.World.FindFirst<CoinsMultiplier>();
        if (multiplier is null || !multiplier.IsActiveAndEnabled) return false;
        Idle();
        if (multiplier.IsCollected || !multiplier.IsArrowMoving || TakesVideos) return true;
        if (!ClickDue()) return true;
        var skip = multiplier.skipButton;
        if (skip is not null && skip.IsActiveAndEnabled && skip.IsInteractable()) skip.OnClick.Invoke();
        return true;
    }

    private bool TakesVideos => _ads is { Mode: Plinth.AdsMode.Instant or Plinth.AdsMode.RewardAfterClose } && !idle;

    /// <summary>Whether the pilot takes this video offer now: a multiplier's only with its arrow on this showing's mark.</summary>
    private bool WantsOffer(RewardedVideoButton offer)
    {
        if (!WantsCharges(offer)) return false;
        var multiplier = offer.GetComponentInParent<CoinsMultiplier>();
        if (multiplier is null) return true;
        if (!ReferenceEquals(multiplier, _multiplier))
        {
            _multiplier = multiplier;
            _multiplierShowings = 0;
        }
        if (!multiplier.IsArrowMoving) return false;
        var mark = MultiplierMarks[_multiplierShowings % MultiplierMarks.Length];
        if (MathF.Abs(multiplier.Ratio - mark) > 0.03f) return false;
        _multiplierShowings++;
        return true;
    }

    private bool PlayChestRoom()
    {
        Idle();
        var room = Host.World.FindFirst<ChestRoom>();
        if (room is null || !ClickDue()) return true;
        var chests = room.Chests;
        for (var i = 0; i < chests.Count; i++)
        {
            var chest = chests[(i + _roomVisits * 4) % chests.Count];
            if (!chest.IsVisible || chest.IsOpened || !chest.IsInteractable) continue;
            chest.Click();
            return true;
        }
        if (room.bestPrizeFullScreenPanel is { ActiveSelf: true })
        {
            room.HideFullScreenPrize();
            return true;
        }
        if (Press(room.nextButton) || (!TakesVideos && Press(room.noThanksButton))) _roomVisits++;
        return true;
    }

    private static bool Press(UIButton? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    private bool ClickDue()
    {
        var now = Host.Time.RealtimeSinceStartup;
        if (now < _nextClick) return false;
        _nextClick = now + clickInterval;
        return true;
    }
}
