/*
 * Checks that the player spawner turns three stored indices (skin, weapon, rope) into what the
 * player wears, at each spawn and again when an index changes during play. Both tests build their
 * scene through the Spawner helper, which hands back the spawner together with the IntData objects
 * it reads; writing to those objects is how a test changes the selection. Expected looks are
 * looked up in PlayerLooks by name, so the order of its name lists matters here.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;
using Skarnhook.Game.Player.Looks;
using Skarnhook.Game.Presentation;
using Xunit;

namespace Skarnhook.Tests.Game.Looks;

public sealed class LooksSelectionTests
{
    [Theory]
    [InlineData(2, 2)]
    // A stored index past the end of its list, or below it, dresses in the first entry instead of failing the spawn.
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void TheSpawnerDressesEverySpawnFromTheSelection(int stored, int worn)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var (spawner, skin, weapon, rope) = Spawner(host, stored);

        var player = (PlayerControllerMain)spawner.currentPlayer!;
        var renderer = player.GetComponentInChildren<SkinnedMesh>()!;
        Assert.Same(PlayerLooks.Skin(PlayerLooks.SkinNames[worn]).mesh, renderer.sharedMesh);
        Assert.Equal(PlayerLooks.WeaponNames[worn], player.knife!.Name);
        Assert.Equal(PlayerLooks.Damage(PlayerLooks.WeaponNames[worn]), player.WeaponDamage);
        Assert.Equal(PlayerLooks.Rope(PlayerLooks.RopeNames[worn]).Graphics!.Name, player.graphics!.hooks[0].Graphics!.Name);

        // Spawned again for the next level: dressed again.
        spawner.SpawnForLevel(giantLevel: false);
        host.Frame();
        Assert.Equal(PlayerLooks.WeaponNames[worn], ((PlayerControllerMain)spawner.currentPlayer!).knife!.Name);
        // The fallback applies only when dressing: a stored 99 dresses in entry 0 but stays 99 in
        // the data.
        Assert.Equal(stored, skin.Value);
    }

    [Fact]
    public void ChangingTheSelectionRedressesTheLivePlayer()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var (spawner, skin, weapon, rope) = Spawner(host, 0);
        var player = (PlayerControllerMain)spawner.currentPlayer!;

        // Indices count from zero in each list: skin 11 is Skin_Wyrm, weapon 7 Weapon_Voidblade
        // with damage 2.5, rope 4 Rope_Aurora. Reordering a list breaks the names expected below.
        skin.Value = 11;
        weapon.Value = 7;
        rope.Value = 4;
        host.Frame();

        // Same instance as before the change, so the player was redressed in place and not spawned
        // anew.
        Assert.Same(spawner.currentPlayer, player);
        Assert.Same(PlayerLooks.Skin("Skin_Wyrm").mesh, player.GetComponentInChildren<SkinnedMesh>()!.sharedMesh);
        Assert.Equal("Weapon_Voidblade", player.knife!.Name);
        Assert.Equal(2.5f, player.WeaponDamage);
        Assert.Equal("Rope_Aurora Graphics", player.graphics!.hooks[1].Graphics!.Name);
        Assert.Single(player.graphics.Accessories);
    }

    /// <summary>
    /// Gives all three selections the same stored index. The template is filled in completely
    /// before it is instantiated, so the copy has its lists and data when it first runs; the one
    /// frame then lets it spawn, and currentPlayer may be read once this returns.
    /// </summary>
    private static (PlayerSpawner Spawner, IntData Skin, IntData Weapon, IntData Rope) Spawner(HeadlessHost host, int stored)
    {
        var skin = new IntData("TestSkin") { Value = stored };
        var weapon = new IntData("TestWeapon") { Value = stored };
        var rope = new IntData("TestRope") { Value = stored };
        var template = GameObject.CreateTemplate("Spawner").AddComponent<PlayerSpawner>();
        template.playerTemplate = PlayerTemplate.Build();
        template.skins = PlayerLooks.Skins();
        template.weapons = PlayerLooks.Weapons();
        template.ropes = PlayerLooks.Ropes();
        template.selectedCharacterData = skin;
        template.selectedWeaponData = weapon;
        template.selectedRopeData = rope;
        var spawner = host.Instantiate(template.GameObject).GetComponent<PlayerSpawner>()!;
        host.Frame();
        return (spawner, skin, weapon, rope);
    }
}
