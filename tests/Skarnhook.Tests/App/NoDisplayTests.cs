/*
 * Starts a windowed run with no display to reach and checks that it ends with a one-line hint
 * instead of a crash.
 */
namespace Skarnhook.Tests.App;

public class NoDisplayTests
{
    [Fact]
    public void WithoutADisplay_TheWindowRunExplainsXvfbAndFails_WithoutCrashing()
    {
        var dir = Directory.CreateTempSubdirectory("skarnhook-test-").FullName;
        try
        {
            // Null removes both variables from the child's environment, so the test also works
            // from a desktop session.
            var r = AppProcess.Run(new[] { "--frames", "5", "--data-dir", dir }, new Dictionary<string, string?>
            {
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = null,
            });
            Assert.NotEqual(0, r.ExitCode);
            // A segfault would end with 139 (128 + SIGSEGV) and no message.
            Assert.NotEqual(139, r.ExitCode);
            Assert.Contains("xvfb-run", r.StdErr);
            Assert.Single(r.StdErr.Trim().Split('\n'));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
