/*
 * Checks what becomes of a teammate that a giant holds while the giant is copied, cut, killed or
 * destroyed. Scene starts a headless host whose PlayerSpawner makes the player, Giant places a
 * giant in front of it, and Cut splits that giant through a real sliced mesh. The tests then
 * damage or destroy giants and pieces and step a frame before judging the outcome. That outcome
 * depends on two things: whether the giant was killed before its objects went, and whether the
 * player it was caught from is still the current one.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Combat;

/// <summary>A teammate stranded on a giant: it rides the giant, its pieces and its stand-in, and its fate follows the giant's.</summary>
public sealed class GiantCaptiveTests
{
    [Fact]
    public void ACaptive_RidesTheHolder_SurvivesTheCuts_AndJoinsThePlayerWhenTheKilledGiantGoes()
    {
        using var host = Scene(out var player);
        var giant = Giant(host);
        // The captive is placed at once and its controller starts out disabled. It sits on the
        // holder only after a frame has run, so its position is compared after that frame.
        Assert.True(giant.SpawnIAPlayer());
        var mate = giant.spawnedCivilian!;
        Assert.False(mate.Enabled);
        host.Frame();
        var holder = giant.Transform.FindDeepChild(EnemyAnimator.PlayerHolderName)!;
        Assert.Equal(holder.Position, mate.Transform.Position);
        // A giant that already holds a captive refuses a second one.
        Assert.False(giant.SpawnIAPlayer());

        var pieces = Cut(host, giant);
        Assert.True(mate.Exists());
        // After the cut the follower's target must lie inside one of the new pieces. A target left
        // on the uncut giant would not move with them.
        var ridden = mate.GetComponent<Follower>()!.target!;
        Assert.Contains(pieces, p => ridden.IsChildOf(p.Transform));

        // The kill has to come before the piece is destroyed. With the giant dead, losing one of
        // its two pieces is enough to free the captive, while the other piece still exists.
        giant.DoDamage(100);
        EngineObject.Destroy(pieces[0]);
        host.Frame();

        Assert.True(mate.Exists());
        // Release also removes the Follower, so the freed teammate is no longer tied to a piece.
        Assert.Null(mate.GetComponent<Follower>());
        Assert.Contains(mate, player.attachedPlayers);
    }

    [Fact]
    public void ACaptive_GoesWithTheLastOfASurvivingGiant()
    {
        using var host = Scene(out var player);
        var giant = Giant(host);
        Assert.True(giant.SpawnIAPlayer());
        var mate = giant.spawnedCivilian!;
        var pieces = Cut(host, giant);

        // This giant was never killed, so the captive outlives the first piece and goes with the
        // second.
        EngineObject.Destroy(pieces[0]);
        host.Frame();
        Assert.True(mate.Exists());
        EngineObject.Destroy(pieces[1]);
        host.Frame();

        Assert.False(mate.Exists());
        Assert.DoesNotContain(mate, player.attachedPlayers);
    }

    [Fact]
    public void AStandInCopyOfTheGiant_NeitherReleasesNorDestroysTheCaptive_TheKilledGiantReleasesItOnce()
    {
        using var host = Scene(out var player);
        var giant = Giant(host);
        Assert.True(giant.SpawnIAPlayer());
        var mate = giant.spawnedCivilian!;
        // The intact copy an attack puts in the giant's place shares the captive.
        var copy = host.Instantiate(giant.GameObject).GetComponent<EnemyAnimator>()!;
        Assert.Same(mate, copy.spawnedCivilian);

        // The copy holds the same captive by reference, so its destruction must not count as the
        // end of the giant, which is still alive.
        EngineObject.Destroy(copy.GameObject);
        host.Frame();
        Assert.True(mate.Exists());
        Assert.DoesNotContain(mate, player.attachedPlayers);

        // This copy is taken while the giant still lives and holds the captive, so it keeps its
        // own reference to the teammate after the release.
        var late = host.Instantiate(giant.GameObject);
        giant.DoDamage(100);
        EngineObject.Destroy(giant.GameObject);
        host.Frame();
        // This form of Single counts occurrences of the given teammate, so a release that attached
        // it twice would fail here.
        Assert.Single(player.attachedPlayers, mate);
        // A copy going after the release changes nothing: the teammate is the player's now.
        EngineObject.Destroy(late);
        host.Frame();
        Assert.True(mate.Exists());
        Assert.Single(player.attachedPlayers, mate);
    }

    [Fact]
    public void ACaptiveOfAnEarlierPlayer_GoesWithItsGiant_InsteadOfJoiningTheNewPlayer()
    {
        using var host = Scene(out var player);
        var giant = Giant(host);
        Assert.True(giant.SpawnIAPlayer());
        var mate = giant.spawnedCivilian!;
        giant.DoDamage(100);

        // A level change replaces the player before the last level's pieces are cleared away.
        var spawner = PlayerSpawner.Instance!;
        // The giant is already killed at this point, so the change of player is what turns a
        // release into a removal.
        spawner.SpawnPlayer(spawner.playerTemplate);
        var next = (PlayerControllerMain)spawner.currentPlayer!;
        Assert.NotSame(player, next);
        EngineObject.Destroy(giant.GameObject);
        host.Frame();

        Assert.False(mate.Exists());
        Assert.Empty(next.attachedPlayers);
    }

    [Fact]
    public void AGiantThatMayNotHoldACaptive_OrHasNoActiveHolder_PlacesNone()
    {
        using var host = Scene(out _);
        var unwilling = Giant(host);
        unwilling.canSpawnCivilian = false;
        Assert.False(unwilling.SpawnIAPlayer());

        var bare = Giant(host);
        // The holder is still found by name but is inactive. That alone must make the giant refuse
        // and leave its captive field null.
        bare.Transform.FindDeepChild(EnemyAnimator.PlayerHolderName)!.GameObject.SetActive(false);
        Assert.False(bare.SpawnIAPlayer());
        Assert.Null(bare.spawnedCivilian);
    }

    private static EnemyAnimator Giant(GameHost host) =>
        host.Instantiate(GiantCatalogue.Brute, new Vector3(0f, 0f, 40f), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;

    /// <summary>
    /// Cuts the giant with a level plane through its hips and returns the lower piece first, then
    /// the upper. The plane's normal points up, so the negative side is the one below.
    /// </summary>
    private static GameObject[] Cut(HeadlessHost host, EnemyAnimator giant)
    {
        SliceResult? result = null;
        var hips = giant.animator!.GetBoneTransform(HumanoidBone.Hips)!.Position;
        giant.GetComponentInChildren<Sliceable>()!.SliceAsync(Vector3.UnitY, hips, 0, r => result = r);
        // The mesh is cut on a worker thread, so this waits in real time for it to finish. The
        // result reaches the callback during the frames stepped afterwards.
        Assert.True(SliceQueue.For(host).WaitForWorkers(TimeSpan.FromSeconds(20)));
        host.Frames(2);
        Assert.True(result is { Cut: true });
        return [result!.NegativeObject!, result.PositiveObject!];
    }

    /// <summary>
    /// Builds the spawner as a template first, so that its player template and teammate factory are
    /// set before the live copy comes up and creates the player. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static HeadlessHost Scene(out PlayerControllerMain player)
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var spawner = GameObject.CreateTemplate("PlayerSpawner");
        var component = spawner.AddComponent<PlayerSpawner>();
        component.playerTemplate = PlayerTemplate.Build();
        component.teammateFactory = new CopyFactory();
        var live = host.Instantiate(spawner).GetComponent<PlayerSpawner>()!;
        player = (PlayerControllerMain)live.currentPlayer!;
        return host;
    }

    /// <summary>Teammates as plain copies of the template, without the teammate controller.</summary>
    private sealed class CopyFactory : ITeammateFactory
    {
        public PlayerController? CreateIAPlayer(PlayerController mainPlayerController, GameObject playerTemplate, Vector3 offset) =>
            mainPlayerController.Host.Instantiate(playerTemplate, mainPlayerController.Transform.Position + offset, Quaternion.Identity).GetComponent<PlayerController>();
    }
}
