/*
 * Checks how remote configuration reaches the game: a JSON file stands for the server, and a
 * simulated delay stands for the fetch. The tests write a file through RemoteConfigFixture, start
 * a host that names it or finds it in its data folder, let the fetch finish, and read values
 * through DynamicVariable with a default. Before the fetch ends, and after one that fails, reads
 * give the default. Warnings collected from the host show that problems are reported once. The
 * last test covers the load delay of rewarded videos, set through the same host settings.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Tests.Game.Plinth;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly RemoteConfigFixture _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void Values_ComeFromTheFile_AfterTheSimulatedFetch()
    {
        var path = _files.Write("""{ "I_LIVES": 6, "F_SPEED": 2.5, "B_FAST": true, "S_NAME": "hook" }""");
        using var host = RemoteConfigFixture.HostReading(path);

        // The value is discarded: the access is there to bring the SDK up before any time is
        // measured.
        _ = PlinthSdk.Current;
        Assert.False(Config.initialized);
        // The file says 6, but until the fetch is done the caller's default of 1 is what comes
        // back.
        Assert.Equal(1, DynamicVariable<int>.Get("I_LIVES", 1));
        host.RealSeconds(PlinthSettings.DefaultRemoteConfigDelay * 0.5f);
        Assert.False(Config.initialized);
        RemoteConfigFixture.Fetch(host);

        Assert.Equal(RemoteConfigStatus.Fetched, PlinthSdk.Current.RemoteConfig.Status);
        Assert.Equal(6, DynamicVariable<int>.Get("I_LIVES", 1));
        Assert.Equal(2.5, DynamicVariable<double>.Get("F_SPEED", 1));
        Assert.True(DynamicVariable<bool>.Get("B_FAST", false));
        Assert.Equal("hook", DynamicVariable<string>.Get("S_NAME", ""));
        // A key missing from the file gives the default silently, as the check for no warnings
        // below confirms.
        Assert.Equal(9, DynamicVariable<int>.Get("I_ABSENT", 9));
        Assert.Empty(RemoteConfigFixture.Warnings(host));
    }

    /// <summary>
    /// Quoted numbers, fractions and other kinds are refused rather than converted. 3000000000 is a
    /// whole number but above the largest int, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("\"6\"")]
    [InlineData("6.5")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[6]")]
    [InlineData("3000000000")]
    public void AValueOfTheWrongType_IsIgnored_WithOneWarning(string json)
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON. The first case yields I_LIVES with the text "6" next to an intact I_OTHER.
        var path = _files.Write($$"""{ "I_LIVES": {{json}}, "I_OTHER": 2 }""");
        using var host = RemoteConfigFixture.HostReading(path);
        RemoteConfigFixture.Fetch(host);

        Assert.Equal(4, DynamicVariable<int>.Get("I_LIVES", 4));
        // Read twice on purpose: the second read must give the default again without adding a
        // second warning.
        Assert.Equal(4, DynamicVariable<int>.Get("I_LIVES", 4));
        // One bad value does not spoil the others in the same file.
        Assert.Equal(2, DynamicVariable<int>.Get("I_OTHER", 0));
        var warning = Assert.Single(RemoteConfigFixture.Warnings(host));
        Assert.Contains("I_LIVES", warning);
    }

    [Fact]
    public void Numbers_ServeDoubles_ButOnlyWholeOnesServeInts()
    {
        // I_WHOLE equals 3 but is written with a fraction and an exponent, and that form is not
        // accepted for an int. The defaults differ from the file's values, so a default coming
        // back is recognisable.
        var path = _files.Write("""{ "F_WHOLE": 3, "I_WHOLE": 3.0e0, "S_NUMBER": 5 }""");
        using var host = RemoteConfigFixture.HostReading(path);
        RemoteConfigFixture.Fetch(host);

        Assert.Equal(3.0, DynamicVariable<double>.Get("F_WHOLE", 0));
        Assert.Equal(-1, DynamicVariable<int>.Get("I_WHOLE", -1));
        Assert.Equal("five", DynamicVariable<string>.Get("S_NUMBER", "five"));
    }

    /// <summary>
    /// The cases are JSON cut short, valid JSON whose root is not an object, an empty file and text
    /// that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"I_LIVES\": 6, ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("I_LIVES=6")]
    public void AMalformedFile_GivesAllDefaults_AndOneClearWarning(string content)
    {
        var path = _files.Write(content);
        using var host = RemoteConfigFixture.HostReading(path);
        RemoteConfigFixture.Fetch(host);

        Assert.Equal(RemoteConfigStatus.Failed, PlinthSdk.Current.RemoteConfig.Status);
        Assert.Equal(4, DynamicVariable<int>.Get("I_LIVES", 4));
        var warning = Assert.Single(RemoteConfigFixture.Warnings(host));
        // The warning has to name the file and mention the defaults, so changing its wording can
        // break this test.
        Assert.Contains(path, warning);
        Assert.Contains("default", warning);
    }

    [Fact]
    public void ANamedFileThatIsMissing_IsReported_ButNoFileInTheDataFolderIsNormal()
    {
        // A path given explicitly must exist, so its absence counts as a failed fetch with a
        // warning.
        using (var host = RemoteConfigFixture.HostReading(Path.Combine(_files.FolderPath, "absent.json")))
        {
            RemoteConfigFixture.Fetch(host);
            Assert.Equal(RemoteConfigStatus.Failed, PlinthSdk.Current.RemoteConfig.Status);
            Assert.Single(RemoteConfigFixture.Warnings(host));
        }

        using var plain = new HeadlessHost(new HostOptions { DataDirectory = _files.FolderPath });
        RemoteConfigFixture.Fetch(plain);
        // With no path named, a missing file is an ordinary state: the fetch succeeds and nothing
        // is logged.
        Assert.Equal(RemoteConfigStatus.Fetched, PlinthSdk.Current.RemoteConfig.Status);
        Assert.Empty(RemoteConfigFixture.Warnings(plain));
    }

    [Fact]
    public void TheDataFolderFile_IsUsedWhenNoneIsNamed()
    {
        // Written under the file name the SDK looks for in the data folder, since no setting
        // points to it.
        _files.Write("""{ "I_LIVES": 8 }""", PlinthSettings.RemoteConfigFileName);
        using var host = new HeadlessHost(new HostOptions { DataDirectory = _files.FolderPath });
        RemoteConfigFixture.Fetch(host);

        Assert.Equal(8, DynamicVariable<int>.Get("I_LIVES", 4));
    }

    [Fact]
    public void Offline_TheFetchFails_AndNoVideoEverLoads()
    {
        var path = _files.Write("""{ "I_LIVES": 8 }""");
        // The file named is valid, so getting the default of 4 instead of 8 comes from being
        // offline and not from the content.
        using var host = RemoteConfigFixture.Host((PlinthSettings.RemoteConfigKey, path), (PlinthSettings.OfflineKey, "true"));
        RemoteConfigFixture.Fetch(host);
        host.RealSeconds(30f);

        Assert.Equal(RemoteConfigStatus.Offline, PlinthSdk.Current.RemoteConfig.Status);
        Assert.Equal(4, DynamicVariable<int>.Get("I_LIVES", 4));
        Assert.False(PlinthNetwork.IsReachable);
        Assert.False(PlinthAds.IsRewardedVideoAvailable);
    }

    [Fact]
    public void AFetchSlowerThanTheTimeout_IsGivenUp()
    {
        var path = _files.Write("""{ "I_LIVES": 8 }""");
        // A delay of 60 is longer than the timeout, so the timeout ends the wait first.
        using var host = RemoteConfigFixture.Host((PlinthSettings.RemoteConfigKey, path), (PlinthSettings.RemoteConfigDelayKey, "60"));
        _ = PlinthSdk.Current;

        // Stops a tenth of a second before the limit, and the next wait ends a tenth after it.
        host.RealSeconds(PlinthSettings.RemoteConfigTimeout - 0.1f);
        Assert.False(Config.initialized);
        host.RealSeconds(0.2f);

        // Giving up still counts as initialized, so code waiting on this flag carries on with
        // defaults.
        Assert.True(Config.initialized);
        Assert.Equal(RemoteConfigStatus.TimedOut, PlinthSdk.Current.RemoteConfig.Status);
        Assert.Equal(4, DynamicVariable<int>.Get("I_LIVES", 4));
        Assert.Single(RemoteConfigFixture.Warnings(host));
    }

    [Fact]
    public void RewardedVideos_BecomeAvailableAfterTheirLoadTime_OrNever()
    {
        using (var host = RemoteConfigFixture.Host((PlinthSettings.RewardedVideoDelayKey, "1.5")))
        {
            _ = PlinthSdk.Current;
            // With a load time of 1.5 the video is absent at 1.4 seconds and present at 1.6.
            host.RealSeconds(1.4f);
            Assert.False(PlinthAds.IsRewardedVideoAvailable);
            host.RealSeconds(0.2f);
            Assert.True(PlinthAds.IsRewardedVideoAvailable);
            Assert.True(PlinthNetwork.IsReachable);
        }

        // The setting also takes the word never in place of a number, and a minute of waiting then
        // brings no video.
        using var never = RemoteConfigFixture.Host((PlinthSettings.RewardedVideoDelayKey, "never"));
        _ = PlinthSdk.Current;
        never.RealSeconds(60f);
        Assert.False(PlinthAds.IsRewardedVideoAvailable);
    }
}
