/*
 * Checks what the player does when it runs into trigger volumes, and what super mode attaches to
 * it. Most tests place a ring ahead, give the body 15 units a second and step until it has reached
 * or passed the ring; the speed, the burst and the key then tell whether the contact counted. At
 * that speed a step covers 0.3 units, so a ring at 8 is reached in about 25 steps.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Player;

public sealed class PlayerControllerContactTests
{
    /// <summary>
    /// Builds a trigger box 0.8 deep on layer 11, which lies outside the fixture's ground, wall and
    /// enemy masks (8, 9 and 10), so it is met only as a contact. The burst is stopped here, so
    /// that finding it emitting later proves the contact started it. A key, if wanted, sits on a
    /// child.
    /// </summary>
    private static (GameObject Ring, ParticleSystem Burst) Ring(GameHost host, string name, float z, bool key = false)
    {
        var ring = PlayerControllerFixture.Box(host, name, new Vector3(0f, 1f, z), new Vector3(3f, 3f, 0.8f), PlayerControllerFixture.GroundLayer + 3, trigger: true);
        var burst = GameObject.CreateChild("Burst", ring.Transform).AddComponent<ParticleSystem>();
        burst.Stop();
        if (key) GameObject.CreateChild("Key", ring.Transform).AddComponent<LevelKey>();
        return (ring, burst);
    }

    [Fact]
    public void SpeedRingWithoutAKey_BringsTheRunUpToTheMinimum_AndPlaysItsBurst()
    {
        using var f = new PlayerControllerFixture();
        f.HoldForwardSpeed();
        var (_, burst) = Ring(f.Host, "Boost", 8f);
        f.Body.Velocity = new Vector3(0f, 0f, 15f);

        // The limit of 50 lies between the 15 of the approach and the 100 of the ring, so only the
        // ring can end the wait.
        Assert.True(f.StepsUntil(() => f.Body.Velocity.Z > 50f, 60) > 0);
        Assert.Equal(100f, f.Body.Velocity.Z, 1);
        Assert.True(burst.IsEmitting);
    }

    [Fact]
    public void SpeedRingWithAKey_HandsTheKeyOver()
    {
        using var f = new PlayerControllerFixture();
        var (ring, _) = Ring(f.Host, "Boost (key)", 8f, key: true);
        var key = ring.GetComponentInChildren<LevelKey>()!;
        f.Body.Velocity = new Vector3(0f, 0f, 15f);

        Assert.True(f.StepsUntil(() => !key.GameObject.ActiveSelf, 60) > 0);
        Assert.Same(key, LevelKey.LastKeyPickedUp);
    }

    [Fact]
    public void TriggerThatIsBothAGiantAndARing_CountsOnlyAsTheGiant()
    {
        using var f = new PlayerControllerFixture();
        f.HoldForwardSpeed();
        var (ring, burst) = Ring(f.Host, "Boost", 8f);
        // A giant already beaten: the attack turns it down, so only the precedence of the contact shows.
        ring.AddComponent<EnemyAnimator>().killed = true;
        f.Body.Velocity = new Vector3(0f, 0f, 15f);
        f.Steps(60);

        // 60 steps at 15 cover 18 units. Being beyond 10 proves the body went through the ring,
        // without which the two checks below would show nothing.
        Assert.True(f.Body.Position.Z > 10f);
        Assert.Equal(15f, f.Body.Velocity.Z, 1);
        Assert.False(burst.IsEmitting);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Contacts_AreIgnored_WhileKnockedOrKilling(bool knocked)
    {
        using var f = new PlayerControllerFixture();
        f.HoldForwardSpeed();
        var (_, burst) = Ring(f.Host, "Boost", 8f);
        f.Body.Velocity = new Vector3(0f, 0f, 15f);
        // Set as the states stand, without the knock's throw, so that the body still runs through the ring.
        if (knocked) f.Player.isKnocked = true;
        else f.Player.isKilling = true;
        // Waits until the body is past the ring's far face at 8.4, so the contact has had its
        // chance.
        Assert.True(f.StepsUntil(() => f.Body.Position.Z > 12f, 120) > 0);

        Assert.False(burst.IsEmitting);
        Assert.True(f.Body.Velocity.Z < 50f);
    }

    [Fact]
    public void SuperMode_PutsTheMagnetOnThePlayerAndTheGlowOnItsHips_AndResetEndsIt()
    {
        using var f = new PlayerControllerFixture();
        var power = new Skarnhook.Game.Core.BoolData("PowerUpActiveTest");
        // The flag and both templates must be in place before SetBoostActive, which writes the
        // flag and makes the instances at once.
        f.Player.powerUpActive = power;
        f.Player.gemMagnet = GameObject.CreateTemplate("GemMagnet");
        f.Player.powerUpFx = GameObject.CreateTemplate("PowerUpFx");

        f.Player.SetBoostActive();

        Assert.True(power.Value);
        var magnet = f.Player.gemMagnetInstance!;
        Assert.Same(f.Player.Transform, magnet.Transform.Parent);
        Assert.Equal(Vector3.Zero, magnet.Transform.LocalPosition);
        Assert.Same(f.Player.animator!.GetBoneTransform(HumanoidBone.Hips), f.Player.powerUpFxInstance!.Transform.Parent);

        // Set to 0 first, so that the 1 read after Reset is known to have been written by it.
        f.Player.hitPoints = 0;
        f.Player.Reset();
        Assert.False(power.Value);
        Assert.False(magnet.Exists());
        Assert.Equal(1, f.Player.hitPoints);
    }
}
