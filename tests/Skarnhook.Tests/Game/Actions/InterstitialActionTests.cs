/*
 * Runs the level-end interstitial action once per case and counts the ads shown, to pin down when
 * it must hold back. Each case writes a remote config, starts the game at a chosen level, fetches
 * the config, sets up the one condition under test and runs the action to its end. The order
 * matters: the config must be fetched and the first interval over before the action starts, or
 * another rule could be what blocks the ad.
 */
using Skarnhook.Engine;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Level;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Actions;

/// <summary>When the interstitial action holds back, in the real game scene with the ad network answering at once.</summary>
public sealed class InterstitialActionTests : IDisposable
{
    private readonly RemoteConfigFixture _config = new();

    public void Dispose() => _config.Dispose();

    public enum Case
    {
        Shown,
        ForceSkipped,
        BelowTheMinimumLevel,
        ForATeammate,
        ForNobody,
        SoonAfterARewardedVideo,
        LongAfterARewardedVideo,
    }

    [Theory]
    [InlineData(Case.Shown, 1)]
    [InlineData(Case.ForceSkipped, 0)]
    [InlineData(Case.BelowTheMinimumLevel, 0)]
    [InlineData(Case.ForATeammate, 0)]
    [InlineData(Case.ForNobody, 0)]
    [InlineData(Case.SoonAfterARewardedVideo, 0)]
    [InlineData(Case.LongAfterARewardedVideo, 1)]
    public void TheInterstitial_ShowsOnlyForThePlayer_FromTheMinimumLevel_AwayFromRewardedVideos(Case rule, int shown)
    {
        var json = """{ "I_AD_IS_INTERVAL_LVL_1_10": 0, "I_AD_RV_INTERVAL": 20, "I_IS_MIN_LEVEL": 2 }""";
        // The config sets the minimum level to 2, so level 1 is just below it and level 2 just
        // reaches it.
        var level = rule == Case.BelowTheMinimumLevel ? 1 : 2;
        using var game = new LevelGame(new HostOptions
        {
            Settings = new Dictionary<string, string>
            {
                [PlinthSettings.RemoteConfigKey] = _config.Write(json),
                [PlinthSettings.AdsKey] = "instant",
                [LevelManager.StartLevelSettingKey] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
        });
        RemoteConfigFixture.Fetch(game.Host);
        // Out of the first interval of the run, which counts as just after a video.
        game.Host.RealSeconds(21f);
        var action = (ShowInterstitialAction)game.Manager.levelEndShowInterstitialAction!;
        var target = rule switch
        {
            Case.ForATeammate => game.Host.CreateObject("Teammate"),
            Case.ForNobody => null,
            _ => game.Player.GameObject,
        };
        action.ForceSkip(rule == Case.ForceSkipped);
        // The reward is reported directly, without playing a video. Against the interval of 20
        // seconds, 10 is too soon and 21 is long enough.
        if (rule is Case.SoonAfterARewardedVideo or Case.LongAfterARewardedVideo)
        {
            action.OnRewardedVideoAdRewarded("test");
            game.Host.RealSeconds(rule == Case.SoonAfterARewardedVideo ? 10f : 21f);
        }

        var run = ActionRunner.Start(action, target, game.Manager.GameObject, target, ActionComponent.NoData);
        // A skipped ad must end the routine too, or whatever waits on the level's end actions
        // would be stuck.
        Assert.True(game.Host.RunUntil(() => !run.IsRunning, 600), "the action never ended");

        Assert.Equal(shown, PlinthSdk.Current.Ads.Counters.InterstitialsShown);
        Assert.False(InterstitialManager.Instance!.ShowingInterstitial);
    }
}
