/*
 * Pins down the contract of AppOptions.Parse, which gives either options with a null error or null
 * options with a one-line message, and the choice of default data folder from the environment.
 */
using Skarnhook.App;

namespace Skarnhook.Tests.App;

public class AppOptionsTests
{
    /// <summary>
    /// Mixes "--name value" with "--name=value". "-5" after --seed must be read as its value
    /// despite the dash, whereas an option name in that place is refused, as the --data-dir row
    /// below shows.
    /// </summary>
    [Fact]
    public void ParsesEveryFlag_InBothSpellings()
    {
        var o = AppOptions.Parse(new[] { "--headless", "--frames", "120", "--data-dir=/tmp/x", "--seed", "-5", "--report", "r.json", "--remote-config", "rc.json", "--offline", "--level", "12", "--ads=reward-after-close" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.Equal(-5, o.Seed);
        Assert.Equal("r.json", o.ReportPath);
        Assert.Equal("rc.json", o.RemoteConfigPath);
        Assert.True(o.Offline);
        Assert.Equal(12, o.StartLevel);
        Assert.Equal("reward-after-close", o.Ads);
        // With no arguments the ads mode is still set, which GameSetup relies on when it copies it
        // into the settings untested.
        Assert.Equal("normal", AppOptions.Parse([], out _)!.Ads);
    }

    /// <summary>
    /// The first string of each row is the expected start of the message, the rest are the
    /// arguments. Only the start is compared, so the --seed row can leave out the ending. The rows
    /// for 0 frames and level -1 sit just below the allowed ranges.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames takes a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames takes a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--seed takes a whole number", "--seed", "1.5")]
    [InlineData("--level takes a whole number from 0 to 999999, not '-1'", "--level=-1")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot-when takes attack, not 'sunset'", "--screenshot", "a.png", "--screenshot-when", "sunset")]
    [InlineData("--screenshot-when needs --screenshot PATH", "--screenshot-when", "attack")]
    [InlineData("--ads takes normal, instant, fail, none, reward-after-close, not 'some'", "--ads", "some")]
    [InlineData("--ads needs a value", "--ads")]
    public void BadArguments_GiveOneLineErrors(string expectedStart, params string[] args)
    {
        var o = AppOptions.Parse(args, out var error);
        Assert.Null(o);
        Assert.NotNull(error);
        Assert.StartsWith(expectedStart, error);
        // Program prints the message after a "skarnhook: " prefix, so a line break would split the
        // error.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void DataDirectory_FollowsXdgDataHome()
    {
        // The variable belongs to the whole process, so the finally block puts it back even when
        // an assertion fails; a null old value removes it again.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/skarnhook", AppOptions.DefaultDataDirectory());
            // A relative value is ignored in favour of the folder under the home directory. That
            // directory differs between machines, so only the end of the path is checked.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path");
            Assert.EndsWith(".local/share/skarnhook", AppOptions.DefaultDataDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
