using System.Numerics;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Player.Looks;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public sealed class WeaponDamageTests
{
    [Theory]
    // The plain cuts of one attack: whole points as the summed damage crosses each integer.
    [InlineData(1f, new[] { 1, 1, 1, 1 })]
    [InlineData(1.25f, new[] { 1, 1, 1, 2, 1 })]
    [InlineData(1.5f, new[] { 1, 2, 1, 2 })]
    [InlineData(2f, new[] { 2, 2, 2 })]
    [InlineData(2.5f, new[] { 2, 3, 2, 3 })]
    // A broken or weaker stat still takes a point a cut.
    [InlineData(0f, new[] { 1, 1 })]
    [InlineData(-3f, new[] { 1, 1 })]
    [InlineData(float.NaN, new[] { 1, 1 })]
    public void FractionalDamageCarriesFromCutToCut(float weaponDamage, int[] cuts)
    {
        var dealt = 0f;
        Assert.Equal(cuts, cuts.Select(_ => KillRules.CutDamage(weaponDamage, ref dealt)));
    }

    [Theory]
    // The Brute starts with 4 hit points; two plain cuts, through the chest and then the hips.
    [InlineData("Weapon_Standard", new[] { 3, 2 }, false)]
    [InlineData("Weapon_Sabre", new[] { 3, 1 }, false)]
    [InlineData("Weapon_CrystalEdge", new[] { 2, 0 }, true)]
    [InlineData("Weapon_Voidblade", new[] { 2, -1 }, true)]
    public void AStrongerBladeKillsAGiantInFewerCuts(string weapon, int[] hitPointsAfterEachCut, bool killed)
    {
        using var scene = new KillRoutineScene();
        scene.Player.graphics!.SetWeapon(PlayerLooks.Weapon(weapon));
        scene.Catalogue.IncremetalReactionSpeedValue.Value = 20f;
        scene.RunUntilWindow();
        // One cut a stroke, when the finger lifts.
        scene.Routine!.Swipe!.cutDistance = 5000f;
        var hp = scene.Catalogue.CurrentEnemyHitPoints;
        Assert.Equal(4, hp.Value);
        var neck = scene.Giant.WeakPointTransform!.Position;
        var after = new List<int>();

        foreach (var drop in (ReadOnlySpan<float>)[1.8f, 3.2f])
        {
            var before = hp.Value;
            scene.StrokeThrough(neck - new Vector3(0f, drop, 0f));
            scene.FramesUntil(() => hp.Value < before);
            after.Add(hp.Value);
        }

        Assert.Equal(hitPointsAfterEachCut, after);
        Assert.False(scene.Routine?.WeakSpotCut ?? false);
        Assert.Equal(killed, scene.Giant.killed);
    }
}
