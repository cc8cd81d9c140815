/*
 * Checks that gems, keys and upgrade steps outlive the program that changed them. One test opens
 * two real game scenes in turn on the same folder, another runs the app twice as a separate
 * process through Run and compares the JSON reports. A third stays in one game and lets a rewarded
 * video pay for an upgrade. The temp folder is the link between runs, and Dispose removes it after
 * the test.
 */
using System.Text.Json;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Economy;
using Skarnhook.Tests.App;
using Skarnhook.Tests.Engine.Storage;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Economy;

/// <summary>The balance, the keys and the upgrade steps across restarts of the real game scene and of the app.</summary>
public sealed class EconomySaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void GemsKeysAndUpgrades_SurviveARestart_AndTheValuesAreReadyBeforeAnyMenu()
    {
        // The first game must be disposed before the second opens the folder, so that the values
        // read later come from disk and not from live objects.
        using (var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path }))
        {
            var economy = EconomyCatalogue.Current;
            economy.Gems.Value = 75;
            economy.PlayerKeys.Value = 2;
            economy.ReactionSpeedUpgrade.IncreaseStep();
            economy.ReactionSpeedUpgrade.IncreaseStep();
            game.Host.Frame();
        }

        using var again = new LevelGame(new HostOptions { DataDirectory = _folder.Path });
        var restored = EconomyCatalogue.Current;
        Assert.Equal((75, 2, 2), (restored.Gems.Value, restored.PlayerKeys.Value, restored.ReactionSpeedUpgrade.CurrentStep));
        // Two steps of 0.1 on the base of 5 give 5.2. The comparison uses four decimals because
        // repeated float additions need not land exactly on the literal.
        Assert.Equal(5.2f, again.Catalogue.IncremetalReactionSpeedValue.Value, 4);
    }

    [Fact]
    public void ThePilot_EarnsBuysAndBalances_OverTenLevels_AndTheNextRunStartsWithThatBalance()
    {
        var data = _folder.File("data");
        var first = Run(data, "first.json", frames: 14_000);
        Assert.True(first.GetProperty("current_level").GetDouble() >= 9, $"reached only level {first.GetProperty("current_level")}");
        var earned = first.GetProperty("gems_earned").GetDouble();
        var spent = first.GetProperty("gems_spent").GetDouble();
        var balance = first.GetProperty("gems").GetDouble();
        Assert.True(earned > 0);
        Assert.True(first.GetProperty("upgrades_bought").GetDouble() >= 1);
        // The equality holds because the data folder is new, so the balance begins at zero and is
        // just what was earned less what was spent.
        Assert.Equal(earned - spent, balance);

        var second = Run(data, "second.json", frames: 400);
        var secondEarned = second.GetProperty("gems_earned").GetDouble() - second.GetProperty("gems_spent").GetDouble();
        // The second report counts its own earnings and spending from zero, so the first balance
        // has to be added to its net change. A lost save would miss by exactly that balance.
        Assert.Equal(balance + secondEarned, second.GetProperty("gems").GetDouble());
    }

    [Fact]
    public void OnTheStartScreen_AnUpgradeTheGemsDoNotPay_IsGrantedByTheGamesRewardedVideo()
    {
        using var game = new LevelGame(new HostOptions
        {
            DataDirectory = _folder.Path,
            Settings = new Dictionary<string, string> { [Skarnhook.Game.Plinth.PlinthSettings.AdsKey] = "instant" },
        });
        game.WaitForReveal();
        Assert.True(game.Host.RunUntil(() => game.Host.World.FindFirst<UIIncrementalPanel>() is { IsReady: true } p && p.Buttons.Count == 3, 600), "no upgrade panel");
        var damage = game.Host.World.FindFirst<UIIncrementalPanel>()!.GetButtonFromIncremental(EconomyCatalogue.Current.DamageUpgrade)!;
        Assert.True(game.Host.RunUntil(() => damage.IsClickable, 600), "no video offered");
        Assert.Equal("video", damage.Face);

        damage.button!.Press();
        Assert.True(game.Host.RunUntil(() => EconomyCatalogue.Current.DamageUpgrade.CurrentStep == 1, 600), "the video granted nothing");
        // The balance is still zero after the step rose, which shows that the video paid and no
        // gems were charged.
        Assert.Equal(0, EconomyCatalogue.Current.Gems.Value);
    }

    private JsonElement Run(string data, string reportName, int frames)
    {
        var report = _folder.File(reportName);
        // The seed is fixed so that runs repeat, and the frame count is formatted invariantly so
        // the command line does not depend on the machine's culture.
        var r = AppProcess.Run(["--headless", "--autoplay", "--seed", "7", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--report", report], timeoutMs: 240_000);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // Clone detaches the element from its JsonDocument, so callers can keep it without holding
        // the document.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }
}
