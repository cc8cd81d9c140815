using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Core;

/// <summary>
/// Boot action: gives the ad network up to <see cref="timeout"/> seconds of real time to have a rewarded video ready,
/// so the first offers can show. Without network it ends at once.
/// </summary>
public sealed class WaitForRewardVideoAvailability : Component, IBootAction
{
    public float timeout = 10f;

    public IWaitable Execute() => StartRoutine(Run());

    private IEnumerator<Wait> Run()
    {
        if (!PlinthNetwork.IsReachable) yield break;
        var elapsed = 0f;
        while (!(elapsed > timeout) && !PlinthAds.IsRewardedVideoAvailable)
        {
            yield return Wait.NextFrame;
            elapsed += Time.UnscaledDeltaTime;
        }
    }
}
