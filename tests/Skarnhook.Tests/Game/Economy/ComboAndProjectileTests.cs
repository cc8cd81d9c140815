/*
 * Covers two fight mechanics with small scenes built in code, without a level. The combo test
 * wires a counter to a label, raises the named stroke event and steps time past the reset. The
 * projectile test fires a sphere at two overlapping walls and records the impacts through
 * CountingHit. In both, the host's clock has to be advanced between checks, since the reset and
 * the projectile's removal come with time.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Tests.Engine.Physics;

namespace Skarnhook.Tests.Game.Economy;

public sealed class ComboAndProjectileTests
{
    [Fact]
    public void TheFirstStrokeShowsNothing_TheSecondShowsTwo_AndTheBestIsKeptUntilTheNextStart()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host, "UI", 0);
        var holder = Widgets.Rect(canvas.Rect, "Combo");
        var container = Widgets.Rect(holder, "Count");
        var label = Widgets.Label(container, "");
        var combo = holder.GameObject.AddComponent<ComboCounter>();
        // The counter sits on the holder and hides only this child, so it stays active and goes on
        // hearing events while the number is hidden.
        combo.container = container.GameObject;
        combo.textCount = label;
        container.GameObject.SetActive(false);

        EventProvider.Invoke(NamedEvents.CountCombo);
        Assert.False(container.GameObject.ActiveSelf);
        EventProvider.Invoke(NamedEvents.CountCombo);
        Assert.True(container.GameObject.ActiveSelf);
        Assert.Equal("2", label.Text);
        EventProvider.Invoke(NamedEvents.CountCombo);
        Assert.Equal(("3", 3), (label.Text, ComboCounter.MaxCombo));

        host.RealSeconds(combo.comboResetTime + 0.1f);
        Assert.False(container.GameObject.ActiveSelf);
        // After the holder goes off and on, one stroke must give a count of 1; a handler
        // registered twice would make it 2. The best of 3 outlives both the timeout and the
        // switch.
        holder.GameObject.SetActive(false);
        holder.GameObject.SetActive(true);
        EventProvider.Invoke(NamedEvents.CountCombo);
        Assert.Equal((1, 3, 3), (combo.currentCombo, ComboCounter.MaxCombo, EconomyStats.Current.MaxCombo));

        GameCatalogue.Current.LevelStartEvent.Invoke();
        Assert.Equal(0, ComboCounter.MaxCombo);
    }

    private sealed class CountingHit : Component, IProjectileHitAction
    {
        public readonly List<(GameObject Target, Vector3 Point)> Hits = new();

        public IWaitable? Trigger(GameObject? root, GameObject? origin, GameObject target, Vector3 point, Vector3 normal)
        {
            Hits.Add((target, point));
            // A null result gives the projectile nothing to wait for.
            return null;
        }
    }

    [Fact]
    public void AProjectile_FliesStraight_HitsOnce_ThenDropsAndGoes()
    {
        using var host = new HeadlessHost();
        var wallA = PhysicsScene.StaticCollider<BoxCollider>(host, "WallA", new Vector3(0f, 5f, 6f));
        wallA.Size = new Vector3(4f, 4f, 1f);
        // Wall A spans Z 5.5 to 6.5 and wall B 5.7 to 6.7, so the shot can touch both at nearly
        // the same time, yet only one hit may count.
        var wallB = PhysicsScene.StaticCollider<BoxCollider>(host, "WallB", new Vector3(0f, 5f, 6.2f));
        wallB.Size = new Vector3(4f, 4f, 1f);
        var body = PhysicsScene.Sphere(host, "Shot", new Vector3(0f, 5f, 0f), 0.2f);
        var projectile = body.GameObject.AddComponent<Projectile>();
        var hit = host.CreateObject("Hit").AddComponent<CountingHit>();
        projectile.OnHitAction = hit;
        var root = host.CreateObject("Root");

        projectile.Initialize(root, null, speed: 20f, disableTime: 0.5f);
        // At speed 20 the shot is near Z 4 by now, still short of the walls, which it reaches
        // before 0.3 seconds.
        host.RealSeconds(0.2f);
        Assert.True(body.Position.Y > 4.99f, "it flies without gravity");
        host.RealSeconds(0.4f);

        var (target, point) = Assert.Single(hit.Hits);
        Assert.Contains(target.Name, new[] { "WallA", "WallB" });
        Assert.InRange(point.Z, 5f, 6.5f);
        Assert.True(projectile.used);
        Assert.True(body.UseGravity);
        host.RealSeconds(1f);
        Assert.True(projectile.IsDestroyed);
        Assert.Single(hit.Hits);
    }
}
