using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Combat;

public partial class EnemyAnimator
{
    public const string WavingState = PlayerAnimatorStates.Waving;
    public const string CivilianFallState = PlayerAnimatorStates.AirPose;

    private const float CivilianFallFade = 0.5f;

    /// <summary>The stranded teammate's slot offset handed to the teammate factory: right and behind the player.</summary>
    private static readonly Vector3 CivilianOffset = 3f * Vector3.UnitX - 4f * Vector3.UnitZ;

    /// <summary>
    /// Shared by reference between a giant and every copy of it made after the teammate was placed (the cut pieces and
    /// the intact stand-in of an attack), so that the teammate's fate is settled once, by the giant as a whole: it drops
    /// into the formation when the first of them goes after the kill, and goes with the last of them otherwise.
    /// </summary>
    [Serialized] private CivilianLink? _civilian;

    /// <summary>
    /// Places a waving teammate on the giant's "PlayerHolder" when the giant agrees (it may, the holder is active and
    /// the player is the normal character); true when one was placed. It rides the holder until the giant goes.
    /// </summary>
    public bool SpawnIAPlayer()
    {
        if (!canSpawnCivilian || _civilian is not null) return false;
        var spawner = PlayerSpawner.Instance;
        if (spawner is null || spawner.teammateFactory is null || spawner.playerTemplate is null) return false;
        if (spawner.currentPlayer is not PlayerControllerMain main || !main.Exists()) return false;
        var holder = Transform.FindDeepChild(PlayerHolderName);
        if (holder is null || !holder.GameObject.ActiveInHierarchy) return false;

        var mate = spawner.teammateFactory.CreateIAPlayer(main, spawner.playerTemplate, CivilianOffset);
        if (mate is null) return false;
        spawnedCivilian = mate;
        _civilian = new CivilianLink(mate, main);
        _civilian.Holders.Add(this);
        mate.Enabled = false;
        var t = mate.Transform;
        t.SetParent(holder, keepWorld: false);
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = Vector3.One;
        t.SetParent(null, keepWorld: true);
        var follower = mate.GameObject.AddComponent<Follower>();
        follower.Initialize(holder, Vector3.Zero, followRotation: true, UpdateMode.LateUpdate);
        if (mate.animator.Exists()) mate.animator.Play(WavingState);
        return true;
    }

    protected override void OnEnable()
    {
        // A piece of the cut giant, or its intact stand-in after a failed attack, takes the cut giant's place: when the
        // teammate lost what it rode on, it rides this one.
        if (_civilian?.Mate is not { } mate || !mate.Exists()) return;
        var follower = mate.GetComponent<Follower>();
        if (follower is null || (follower.target is { } target && target.GameObject.Exists() && target.GameObject.ActiveInHierarchy)) return;
        RideOn(follower);
    }

    protected override void OnDestroy()
    {
        var link = _civilian;
        if (link is null) return;
        link.Holders.Remove(this);
        var mate = link.Mate;
        if (!mate.Exists()) return;
        if (link.GiantKilled)
        {
            link.Mate = null;
            // A level rebuilt spawns a new player: the last level's captives go with their level instead of joining it.
            if (PlayerSpawner.Instance?.currentPlayer is { } current && ReferenceEquals(current, link.Player) && current.Exists()) Release(mate, current);
            else Destroy(mate.GameObject);
            return;
        }
        var follower = mate.GetComponent<Follower>();
        var riding = follower?.target is { } target && target.GameObject.Exists() && target.IsChildOf(Transform);
        var others = false;
        foreach (var other in link.Holders)
        {
            if (!other.Exists()) continue;
            others = true;
            if (riding && other.GameObject.ActiveInHierarchy)
            {
                other.RideOn(follower!);
                riding = false;
            }
        }
        if (others) return;
        link.Mate = null;
        Destroy(mate.GameObject);
    }

    private void RideOn(Follower follower)
    {
        if (Transform.FindDeepChild(PlayerHolderName) is { } holder)
            follower.Initialize(holder, Vector3.Zero, followRotation: true, UpdateMode.LateUpdate);
    }

    /// <summary>Drops the teammate off the killed giant into the player's formation.</summary>
    private static void Release(PlayerController mate, PlayerController player)
    {
        var follower = mate.GetComponent<Follower>();
        if (follower is not null) Destroy(follower);
        mate.Transform.LocalScale = Vector3.One;
        mate.Transform.Rotation = Quaternion.Identity;
        if (mate.animator.Exists()) mate.animator.CrossFade(CivilianFallState, CivilianFallFade);
        player.AttachPlayer(mate);
        var stats = TeammateStats.For(player.Host);
        stats.Rescued++;
        stats.NoteStanding(player.StandingTeammates);
    }

    private void JoinCivilianLink() => _civilian?.Holders.Add(this);

    private void MarkCivilianGiantKilled()
    {
        if (_civilian is not null) _civilian.GiantKilled = true;
    }

    private sealed class CivilianLink(PlayerController mate, PlayerController player)
    {
        public PlayerController? Mate = mate;

        /// <summary>The player of the level the captive was placed in; only that player can take it in.</summary>
        public readonly PlayerController Player = player;

        public bool GiantKilled;

        public readonly List<EnemyAnimator> Holders = new();
    }
}
