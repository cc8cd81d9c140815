/*
 * Lets the autopilot play the real game scene on a headless host until level 30, then checks what
 * it won, wore and spent. The setting enables the pilot, and the scene registration hooks it in
 * before the scene is loaded. A listener on the gem balance records its lowest point along the
 * way.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Xunit.Abstractions;

namespace Skarnhook.Tests.Game.Gallery;

public sealed class GalleryAutoplayTests(ITestOutputHelper output)
{
    [Fact]
    public void ThePilot_OverThirtyLevels_UnlocksAndEquipsItems_MeetsANewGiant_AndNeverOverspends()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 7, Settings = new Dictionary<string, string> { [Autopilot.SettingKey] = "true" } });
        // Tracking starts before the scene loads so that a loss on the first level is counted too.
        LevelResults.Track();
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        var catalogue = GameCatalogue.Current;
        Assert.True(host.RunUntil(() => LevelManager.HasInstance && catalogue.CurrentLevel.Value == 0, 600));
        var gems = EconomyCatalogue.Current.Gems;
        var lowest = gems.Value;
        // The balance at the end would hide a dip below zero that was later earned back, so the
        // minimum is updated on each change.
        gems.OnValueChange += value => lowest = Math.Min(lowest, value);

        // The limit of 60 * 60 * 30 = 108,000 ends the wait if the pilot gets stuck; the result is
        // asserted after the summary is written, so a failed run still shows its figures.
        var reached = host.RunUntil(() => catalogue.CurrentLevel.Value >= 30, 60 * 60 * 30);
        var gallery = GalleryParams.Instance;
        var equipped = Enum.GetValues<GalleryUnlockableType>().Select(t => gallery.Selection.GetSelected(t)!.name).ToList();
        output.WriteLine($"level {catalogue.CurrentLevel.Value}, lost {LevelResults.Lost}, unlocked {gallery.ItemsUnlocked}, equip changes {gallery.Selection.EquipCount}, wearing {string.Join(", ", equipped)}, lowest balance {lowest}, balance {gems.Value}");
        Assert.True(reached, $"stopped at level {catalogue.CurrentLevel.Value}");
        Assert.True(gallery.ItemsUnlocked >= 1);
        Assert.True(gallery.Selection.EquipCount >= 1);
        // These three names are the starting equipment, so another name proves that something won
        // is worn at the end.
        Assert.Contains(equipped, name => name is not ("Skin_Scout" or "Weapon_Standard" or "Rope_Hemp"));
        Assert.True(lowest >= 0, $"the balance went down to {lowest}");
        Assert.True(UnlockableManager.Instance!.GetUnlockable("Giant_AshenReaver")!.IsUnlocked);
        Assert.Equal(0, LevelResults.Lost);
    }
}
