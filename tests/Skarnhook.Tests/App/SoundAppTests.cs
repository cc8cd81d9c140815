/*
 * Tests sound through the whole game process, once from a recorded mix and once from what a
 * windowed run prints. The headless test compares the report's cue counters and the WAV file with
 * the frames played. The window test runs under xvfb-run and returns early where that tool is
 * absent. Both use the folder in _dir, which is created per test and removed by Dispose.
 */
using System.Diagnostics;
using System.Text.Json;
using Skarnhook.Game.Sound;

namespace Skarnhook.Tests.App;

public sealed class SoundAppTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skarnhook-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AnAutoplayedHeadlessRun_RecordsItsMix_AndReportsEveryCue()
    {
        var wav = Path.Combine(_dir, "mix.wav");
        var report = Path.Combine(_dir, "report.json");
        var r = AppProcess.Run(["--headless", "--autoplay", "--frames", "900", "--data-dir", _dir, "--report", report, "--record-audio", wav]);
        Assert.True(r.ExitCode == 0, r.StdErr);

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        // Every cue needs its own counter in the report, even one that was not heard, so a new
        // GameCue is covered here without a change.
        foreach (var cue in Enum.GetValues<GameCue>()) Assert.True(root.TryGetProperty("sounds_played_" + GameSounds.NameOf(cue), out _), cue.ToString());
        Assert.True(root.GetProperty("sounds_played_hook_shot").GetInt32() > 0);
        Assert.True(root.GetProperty("sounds_played").GetInt32() >= root.GetProperty("sounds_played_hook_shot").GetInt32());

        // 900 frames of 1/60 s: fifteen seconds of 16-bit stereo, and not silence.
        var bytes = File.ReadAllBytes(wav);
        // Leaves out the 44-byte WAV header and divides by 4 bytes per stereo frame. The target is
        // 661,500, with room for 1,000 frames fewer or 10 more.
        Assert.InRange((bytes.Length - 44) / 4, 15 * 44100 - 1000, 15 * 44100 + 10);
        var loudest = 0;
        // The cast to int comes before Math.Abs, which throws for -32768 as a short.
        for (var i = 44; i + 1 < bytes.Length; i += 2) loudest = Math.Max(loudest, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        Assert.True(loudest > 3000, $"loudest sample {loudest}");
    }

    [Fact]
    public async Task TheWindow_SaysInOneLineWhenThereIsNoSoundDevice_AndNothingElseOnStandardError()
    {
        // The window needs a (virtual) screen; without xvfb-run on this machine there is nothing to try.
        if (!OnPath("xvfb-run")) return;
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The option -a lets xvfb-run pick a free display number, and -s hands the next argument
        // to the virtual screen's server.
        foreach (var a in new[] { "-a", "-s", "-screen 0 640x360x24", "dotnet", AppProcess.DllPath, "--frames", "30", "--data-dir", _dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var stdout = p.StandardOutput.ReadToEndAsync(timeout.Token);
        var stderr = p.StandardError.ReadToEndAsync(timeout.Token);
        await p.WaitForExitAsync(timeout.Token);
        var output = await stdout;
        var errors = await stderr;

        Assert.True(p.ExitCode == 0, errors);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A machine with a sound card says nothing at all.
        Assert.True(lines.Length <= 1, errors);
        // Passes on an empty list, which is the case of a machine with a sound device.
        Assert.All(lines, l => Assert.Contains("No sound device", l));
        Assert.DoesNotContain("ALSA", output + errors);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));
}
