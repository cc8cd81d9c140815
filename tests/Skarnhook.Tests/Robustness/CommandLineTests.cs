/*
 * Checks how bad command-line values are turned away, at three depths. Option values go straight
 * to AppOptions.Parse inside the test process, which must return null and one exact message.
 * Report paths that cannot be written are given to a real launch of the app, judged by its exit
 * code, its error output and what it left on disk. The last test calls OutputPathCheck directly
 * and looks at the temp folder afterwards, so the check itself may neither create nor change
 * anything there.
 */
using Skarnhook.App;
using Skarnhook.Tests.App;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Robustness;

/// <summary>Every bad value on the command line is one line and exit code 2, before anything runs.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("--data-dir needs a value, not an empty one", "--data-dir=")]
    [InlineData("--remote-config needs a value, not an empty one", "--remote-config=")]
    [InlineData("--report needs a value, not an empty one", "--report=")]
    [InlineData("--screenshot needs a value, not an empty one", "--screenshot=")]
    [InlineData("--data-dir needs a value, not an empty one", "--data-dir", "")]
    [InlineData("--report needs a value, not an empty one", "--report", "  ")]
    [InlineData("--frames needs a value, not an empty one", "--frames=")]
    [InlineData("--level takes a whole number from 0 to 999999, not '2147483647'", "--level", "2147483647")]
    [InlineData("--level takes a whole number from 0 to 999999, not '1000000'", "--level=1000000")]
    [InlineData("--data-dir takes no NUL character", "--data-dir=a\0b")]
    public void BadValues_AreOneLineErrors(string expected, params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("folder/", "is a folder, not a file")]
    [InlineData("file/report.json", "which is a file")]
    [InlineData("file/deeper/report.json", "which is a file")]
    [InlineData("/proc/report.json", "cannot be written")]
    [InlineData("/proc/self/report.json", "cannot be written")]
    public void AnUnusableReportPath_EndsTheLaunchWithCode2_BeforeTheRun(string report, string problem)
    {
        // Both entries are made for each case: "folder" stands where a file is wanted, and "file"
        // stands where "file/report.json" needs a folder.
        Directory.CreateDirectory(_folder.File("folder"));
        File.WriteAllText(_folder.File("file"), "x");
        var path = Path.IsPathRooted(report) ? report : _folder.File(report);

        var r = AppProcess.Run(["--headless", "--frames", "100000", "--data-dir", _folder.File("data"), "--report", path], timeoutMs: 30_000);

        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("skarnhook: --report", r.StdErr);
        Assert.Contains(problem, r.StdErr);
        // TrimEnd drops the closing newline, which would otherwise count as a second, empty piece
        // after the split.
        Assert.Single(r.StdErr.TrimEnd().Split('\n'));
        // The run never started: it would have made the data folder.
        Assert.False(Directory.Exists(_folder.File("data")));
    }

    [Fact]
    public void AReportInFoldersYetToBeMade_PassesTheCheck_AndLeavesNothingBehind()
    {
        Assert.Null(OutputPathCheck.Problem(_folder.File(Path.Combine("a", "b", "report.json"))));
        Assert.Null(OutputPathCheck.Problem(_folder.File("report.json")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder.Path));

        // A check that tested for writing by truncating or replacing the file would lose the "{}"
        // compared below.
        File.WriteAllText(_folder.File("old.json"), "{}");
        Assert.Null(OutputPathCheck.Problem(_folder.File("old.json")));
        Assert.Equal("{}", File.ReadAllText(_folder.File("old.json")));
    }
}
