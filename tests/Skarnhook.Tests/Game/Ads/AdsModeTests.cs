/*
 * Checks the flag arithmetic on AdsType, the component that reacts to a changed ads mode, and the
 * saving of the player's mode. The component test builds its own AdsTypeData, while the saving
 * test uses the shared one in GameCatalogue.Current, which it reads after creating the host and
 * the manager.
 */
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Ads;

public sealed class AdsModeTests
{
    /// <summary>
    /// For None against None there is no shared bit, so HasAny is false, yet no flag is missing, so
    /// HasAll is true. The last row shows that the three kinds together are exactly All.
    /// </summary>
    [Theory]
    // mask, flags, HasAny, HasAll, Is
    [InlineData(AdsType.All, AdsType.Banner, true, true, false)]
    [InlineData(AdsType.Banner, AdsType.Banner | AdsType.Interstitial, true, false, false)]
    [InlineData(AdsType.Interstitial, AdsType.Banner, false, false, false)]
    [InlineData(AdsType.None, AdsType.None, false, true, true)]
    [InlineData(AdsType.Banner | AdsType.Interstitial | AdsType.RewardVideo, AdsType.All, true, true, true)]
    public void FlagOperations(AdsType mask, AdsType flags, bool any, bool all, bool @is)
    {
        Assert.Equal(any, BitMask.HasAny(mask, flags));
        Assert.Equal(all, BitMask.HasAll(mask, flags));
        Assert.Equal(@is, BitMask.Is(mask, flags));
        Assert.Equal(mask | flags, BitMask.Add(mask, flags));
        Assert.Equal(mask & ~flags, BitMask.Remove(mask, flags));
    }

    /// <summary>
    /// In the third row only the starting mode holds both kinds; each later mode lacks at least
    /// one, hence "1,0,0,0". The inverse row is the first one flipped.
    /// </summary>
    [Theory]
    // filter, mode, inverse, the ads modes set in turn, the calls expected after each (start first)
    [InlineData(AdsType.Banner, FilterMode.Any, false, "1,1,0,1")]
    [InlineData(AdsType.Banner, FilterMode.Any, true, "0,0,1,0")]
    [InlineData(AdsType.Banner | AdsType.Interstitial, FilterMode.All, false, "1,0,0,0")]
    [InlineData(AdsType.Banner | AdsType.Interstitial, FilterMode.Any, false, "1,1,1,1")]
    public void ExecuteOnAdsTypeChanged_RunsAtStartAndOnChanges_WhenTheModeMatches(AdsType filter, FilterMode mode, bool inverse, string expected)
    {
        using var host = new HeadlessHost();
        var data = new AdsTypeData("TestAdsType");
        var calls = new List<int>();
        var count = 0;
        var execute = host.CreateObject("Watcher").AddComponent<ExecuteOnAdsTypeChanged>();
        execute.adsType = data;
        execute.filter = filter;
        execute.mode = mode;
        execute.inverseFilter = inverse;
        execute.onChanged.AddListener(() => count++);
        // The call made at start happens during this first frame, before any mode is set.
        host.Frame();
        calls.Add(count);
        foreach (var next in new[] { AdsType.Banner, AdsType.Interstitial, AdsType.Banner | AdsType.RewardVideo })
        {
            // Reset before each change, so every entry counts one change only. The listener runs
            // inside the setter, as no frame follows.
            count = 0;
            data.Value = next;
            calls.Add(count);
        }
        Assert.Equal(expected, string.Join(",", calls));
    }

    [Fact]
    public void TheAdsMode_IsPersistedAsItsInteger_WithAllByDefault()
    {
        using var host = new HeadlessHost();
        var manager = host.CreateObject("Ads").AddComponent<InterstitialManager>();
        var mode = GameCatalogue.Current.PlayerAdsType;
        Assert.Equal(AdsType.All, mode.Value);
        mode.Value = AdsType.Banner | AdsType.RewardVideo;
        // Read straight after the assignment, so the setter itself must save. The fallback of -1
        // would show that nothing was stored.
        Assert.Equal(5, SaveData.GetInt(mode.name, -1));
        Assert.NotNull(manager);
    }
}
