/*
 * Steps a simulated player run and checks how attached teammates take formation slots, follow, get
 * knocked out and pass contacts to the player. The tests get their teammates from Mates, which
 * creates them through the factory, attaches them in index order and runs two steps, so index 0
 * holds the first slot. From there a test changes the scene, steps the fixture and reads positions
 * or flags back. RecordingTarget stands in as the thing attacked and keeps who attacked it.
 * Fixtures are built inside the tests, so no state passes from one to another.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Player;

/// <summary>Teammates on the player's own test floor: their slots in the V, the chase, walls and the contacts they hand on.</summary>
public sealed class TeammateTests
{
    /// <summary>
    /// The rows follow a pattern: slots fill in pairs, right side first, and each pair lies 3 m
    /// further out and 4 m further back. For n = 3 that is the second pair on the left, so X is -6
    /// and Z is -8.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, -4f)]
    [InlineData(1, -3f, -4f)]
    [InlineData(2, 6f, -8f)]
    [InlineData(3, -6f, -8f)]
    [InlineData(4, 9f, -12f)]
    public void TheNthTeammateAttached_TakesItsSlotInTheV(int n, float x, float z)
    {
        using var f = new PlayerControllerFixture();
        // n + 1 teammates are attached because the slot depends on how many came before: index n
        // exists only as the last of them.
        var mates = Mates(f, n + 1);
        Assert.Equal(new Vector3(x, 0f, z), mates[n].mainPlayerPositionOffset);
        Assert.Equal(new Vector3(x, 0f, z), PlayerControllerMain.FormationSlot(n));
        Assert.Equal(mates, f.Player.attachedPlayers);
        Assert.All(mates, m => Assert.False(m.rigidbody!.IsKinematic));
    }

    [Fact]
    public void AttachedTeammates_KeepUpWithTheRun_InTheirSlots_OnBothRunningDirections()
    {
        foreach (var backward in new[] { false, true })
        {
            using var f = new PlayerControllerFixture(runTowardNegativeZ: backward);
            var mates = Mates(f, 3);
            f.Steps(360);
            // Multiplying Z by the sign lets one set of thresholds serve both directions: a player
            // at Z = -45 running backward counts as 45 m along.
            var sign = backward ? -1f : 1f;
            Assert.True(f.Player.Transform.Position.Z * sign > 40f, $"the player ran to {f.Player.Transform.Position}");
            foreach (var mate in mates)
            {
                var slot = mate.SlotPosition(f.Player);
                // Height is dropped, so only the distance on the floor plane is judged.
                var along = (mate.Transform.Position - slot) with { Y = 0f };
                // The chase closes in to the slot's own distance from the player and runs at the player's pace from there.
                Assert.True(along.Length() < mate.mainPlayerPositionOffset.Length() + 0.6f, $"{mate.mainPlayerPositionOffset}: at {mate.Transform.Position}, slot {slot}");
                // Behind the player along its running direction.
                Assert.True((f.Player.Transform.Position.Z - mate.Transform.Position.Z) * sign > 3f);
                Assert.False(mate.IsKnockedOut);
            }
            Assert.Equal(3, f.Player.StandingTeammates);
        }
    }

    [Fact]
    public void AKinematicTeammate_IsPutExactlyOnItsSlot_EveryStep_HoweverFar()
    {
        using var f = new PlayerControllerFixture();
        f.HoldForwardSpeed();
        f.Body.Velocity = Vector3.Zero;
        var mate = Mates(f, 1)[0];
        mate.rigidbody!.IsKinematic = true;
        // More than 500 m from the slot, so one step of ordinary chasing could not bring it within
        // the centimetre asserted below.
        mate.rigidbody.Position = new Vector3(200f, 30f, -500f);
        // The player settles on the floor after the teammate's step: within that settling.
        f.Steps(1);
        Assert.True(Vector3.Distance(mate.SlotPosition(f.Player), mate.rigidbody.Position) < 0.01f, $"{mate.rigidbody.Position} for {mate.SlotPosition(f.Player)}");
        f.Steps(30);
        Assert.True(Vector3.Distance(mate.SlotPosition(f.Player), mate.rigidbody.Position) < 0.01f);
        // Glued to its slot it has no speed of its own, yet it looks where the player runs.
        Assert.True(mate.rotator!.Transform.Forward.Z > 0.9f, $"the teammate looks along {mate.rotator.Transform.Forward}");
    }

    [Fact]
    public void AWallInATeammatesLane_KnocksItOutForGood_WhileTheOthersAndThePlayerRunOn()
    {
        using var f = new PlayerControllerFixture();
        var mates = Mates(f, 2);
        // Only the right-hand lane, three metres off the player's: the player and the left teammate pass it.
        PlayerControllerFixture.Box(f.Host, "Wall", new Vector3(3f, 2f, 25f), new Vector3(1.2f, 4f, 0.5f), PlayerControllerFixture.GroundLayer);
        // The wall is centred on X = 3, the lane of slot 0, while slot 1 runs at X = -3 and the
        // player between them.
        f.Steps(600);

        var right = mates[0];
        Assert.True(right.IsKnockedOut);
        // The wall stands at Z = 25, so staying under 26 shows the teammate was held there while
        // the player passes 60.
        Assert.True(right.Transform.Position.Z < 26f, $"the knocked teammate went on to {right.Transform.Position}");
        Assert.False(mates[1].IsKnockedOut);
        Assert.False(f.Player.isKnocked);
        Assert.True(f.Player.Transform.Position.Z > 60f);
        Assert.Equal(1, f.Player.StandingTeammates);
        // Never recovers, however long it lies there.
        f.Steps(240);
        Assert.True(right.IsKnockedOut);
    }

    [Fact]
    public void ATeammateTouchingAGiant_StartsThePlayersAttack_UnlessItIsOutOfPlay()
    {
        using var f = new PlayerControllerFixture();
        var mate = Mates(f, 1)[0];
        // Placed in the lane of slot 0 at X = 3 and ahead of the run, so that it is the teammate
        // that meets it.
        var giant = PlayerControllerFixture.Box(f.Host, "Giant", new Vector3(3f, 1f, 20f), new Vector3(2f, 2f, 2f), PlayerControllerFixture.EnemyLayer, trigger: true)
            .AddComponent<RecordingTarget>();
        Assert.True(f.StepsUntil(() => giant.Attackers.Count > 0, 400) > 0, "the teammate's contact never reached the attack");
        // The attacker handed over is the player and not the teammate that made the contact.
        Assert.Same(f.Player, giant.Attackers[0]);

        using var g = new PlayerControllerFixture();
        var knocked = Mates(g, 1)[0];
        // Knocked out before the giant is created, so no contact can happen while the teammate is
        // still in play.
        knocked.KnockOut();
        // Built around the teammate's own position: they overlap from the start, and an empty list
        // cannot be put down to the two never meeting.
        var ignored = PlayerControllerFixture.Box(g.Host, "Giant", knocked.Transform.Position + new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f), PlayerControllerFixture.EnemyLayer, trigger: true)
            .AddComponent<RecordingTarget>();
        g.Steps(60);
        Assert.Empty(ignored.Attackers);
    }

    [Fact]
    public void DestroyingTheTeammates_EmptiesTheList_AndAMateCannotBeMadeForAPlayerThatIsNotTheRunner()
    {
        using var f = new PlayerControllerFixture();
        var mates = Mates(f, 3);
        f.Player.DestroyAttachedPlayers();
        Assert.Empty(f.Player.attachedPlayers);
        // The array still holds the references after destruction, so Exists is what tells that the
        // engine objects are gone.
        Assert.All(mates, m => Assert.False(m.Exists()));

        // A bare PlayerController rather than a PlayerControllerMain, for which the factory
        // answers null instead of throwing.
        var other = f.Host.CreateObject("Other").AddComponent<PlayerController>();
        Assert.Null(IAPlayerController.CreateIAPlayer(other, f.Template, null, null, null, Vector3.Zero));
    }

    /// <summary>
    /// Creates and attaches the given number of teammates and returns them in slot order. The two
    /// steps at the end mean callers start with a simulation that is already running.
    /// </summary>
    private static IAPlayerController[] Mates(PlayerControllerFixture f, int count)
    {
        var mates = new IAPlayerController[count];
        for (var i = 0; i < count; i++)
        {
            var mate = IAPlayerController.CreateIAPlayer(f.Player, f.Template, null, null, null, PlayerControllerMain.FormationSlot(i))!;
            // Passes when the object has no PlayerControllerMain or when the one found is the
            // teammate itself. A second, separate runner component would be returned here and fail
            // the check.
            Assert.Null(mate.GetComponent<PlayerControllerMain>() is { } own && own != mate ? own : null);
            f.Player.AttachPlayer(mate);
            mates[i] = mate;
        }
        f.Steps(2);
        return mates;
    }

    /// <summary>
    /// Accepts every attack and lists the attackers in order, so an empty list means that no attack
    /// was ever tried.
    /// </summary>
    private sealed class RecordingTarget : Component, IAttackTarget
    {
        public List<PlayerControllerMain> Attackers { get; } = new();

        public bool CanBeAttacked => true;

        public bool TryAttackBy(PlayerControllerMain player)
        {
            Attackers.Add(player);
            return true;
        }
    }
}
