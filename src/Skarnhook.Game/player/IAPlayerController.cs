using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Core;
using Skarnhook.Game.Presentation;
using P = Skarnhook.Game.Player.PlayerAnimatorParameters;

namespace Skarnhook.Game.Player;

/// <summary>
/// A teammate: a copy of the player's character that keeps its slot in the V behind the player instead of reading
/// the controls. It chases the slot up to twice the player's speed, so it rises and falls with the player's jumps and
/// swings, is knocked out for good by a wall ahead, and hands the giants it touches to the player's attack.
/// </summary>
public sealed class IAPlayerController : PlayerControllerMain, ITriggerEnterHandler, ITriggerStayHandler
{
    /// <summary>Beyond this distance from its slot a teammate chases at twice the player's speed.</summary>
    public const float FullChaseDistance = 15f;

    /// <summary>This teammate's slot relative to the player, for a run along +z (mirrored on a run along −z).</summary>
    public Vector3 mainPlayerPositionOffset;

    [NonSerialized] public PlayerControllerMain? mainPlayerController;

    /// <summary>The teammate's own speed trail; the inherited one stays empty so that the player's knock stops none.</summary>
    public new ParticleSystem? movingParticles;

    private PhysicMaterial? _outMaterial;

    /// <summary>Out of play: knocked by a wall or by the player's failed attack; a teammate's knock never ends.</summary>
    public override bool IsKnockedOut => isKnocked;

    /// <summary>
    /// A teammate made from <paramref name="playerTemplate"/> in the given looks, placed at the player's position plus
    /// <paramref name="offset"/>; null when <paramref name="main"/> is not the normal character.
    /// </summary>
    public static IAPlayerController? CreateIAPlayer(PlayerController main, GameObject playerTemplate, MeshInfo? skin, Weapon? weapon, Rope? rope, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(playerTemplate);
        if (main is not PlayerControllerMain player || !player.Exists()) return null;
        var instance = player.Host.Instantiate(playerTemplate, player.Transform.Position + offset, player.Transform.Rotation);
        instance.Name = "Teammate";
        var own = instance.GetComponent<PlayerControllerMain>();
        var mate = instance.AddComponent<IAPlayerController>();
        if (own is not null)
        {
            mate.rotator = own.rotator;
            mate.graphics ??= own.graphics;
            mate.movingParticles = own.movingParticles;
            mate.nearFloorParticles = own.nearFloorParticles;
            mate.onGroundedParticles = own.onGroundedParticles;
            mate.knife = own.knife;
            // Destroyed at once, before its start hook: it would take the action button and the joystick.
            Destroy(own);
        }
        mate.Take(player, offset);
        if (mate.graphics.Exists())
        {
            if (skin is not null) mate.graphics.SetSkin(skin);
            if (weapon is not null) mate.graphics.SetWeapon(weapon);
            if (rope is not null) mate.graphics.SetRopes(rope);
        }
        mate.DeactivateWeaponTrails();
        if (mate.rigidbody.Exists()) mate.rigidbody.IsKinematic = true;
        return mate;
    }

    /// <summary>Takes the player's run settings and follows it from <paramref name="offset"/>.</summary>
    private void Take(PlayerControllerMain player, Vector3 offset)
    {
        mainPlayerController = player;
        mainPlayerPositionOffset = offset;
        forwardAcceleration = player.forwardAcceleration;
        airMaxSpeed = player.airMaxSpeed;
        groundedMaxSpeed = player.groundedMaxSpeed;
        enemyTriggerMask = player.enemyTriggerMask;
        groundCheckMask = player.groundCheckMask;
        closeToFloorDistance = player.closeToFloorDistance;
        minGroundedDistance = player.minGroundedDistance;
    }

    /// <summary>Where this teammate's slot is now: beside and behind the player along its running direction.</summary>
    public Vector3 SlotPosition(PlayerControllerMain player)
    {
        var o = mainPlayerPositionOffset;
        if (player.currentWorldForward.Z < 0f) o = new Vector3(-o.X, o.Y, -o.Z);
        return player.Transform.Position + o;
    }

    protected override void Awake()
    {
        base.Awake();
        if (capsuleCollider.Exists()) capsuleCollider.Material = OutMaterial(false);
    }

    protected override void Start() => DeactivateWeaponTrails();

    protected override void OnDestroy()
    {
    }

    protected override void FixedUpdate() => TeammateStep();

    /// <summary>One step: ground check, then the wall that knocks it out or the chase of its slot.</summary>
    public void TeammateStep()
    {
        if (isKilling || !rigidbody.Exists()) return;
        CheckGround();
        if (isKnocked) return;
        var player = mainPlayerController;
        if (!player.Exists()) return;
        Transform.Rotation = player.Transform.Rotation;
        if (WallAhead())
        {
            KnockOut();
            return;
        }
        var body = rigidbody;
        var target = SlotPosition(player);
        if (body.IsKinematic)
        {
            body.Position = target;
            return;
        }
        var to = target - body.Position;
        var dist = to.Length();
        if (dist < 1e-4f)
        {
            body.Velocity = Vector3.Zero;
            return;
        }
        var s = player.rigidbody.Exists() ? player.rigidbody.Velocity.Length() : 0f;
        var chase = Mathx.Lerp(s, 2f * s, Mathx.InverseLerp(mainPlayerPositionOffset.Length() + 0.5f, FullChaseDistance, dist));
        body.Velocity = dist < chase * Time.DeltaTime ? to : to / dist * chase;
    }

    /// <summary>Knocks the teammate out of play: thrown up and back, left behind on a grippy, bouncy body.</summary>
    public void KnockOut()
    {
        if (isKnocked) return;
        isKnocked = true;
        TeammateStats.For(Host).KnockedOut++;
        // A teammate glued to its slot would hang in the air where the wall met it: knocked out, it falls.
        if (rigidbody.Exists()) rigidbody.IsKinematic = false;
        if (movingParticles.Exists()) movingParticles.Stop();
        isClimbing = false;
        EndSwing();
        if (capsuleCollider.Exists()) capsuleCollider.Material = OutMaterial(true);
        if (!rigidbody.Exists()) return;
        rigidbody.Velocity = Vector3.Zero;
        rigidbody.AddForce(10f * Vector3.UnitY - 5f * currentWorldForward, ForceMode.VelocityChange);
    }

    public override void SetKilling(bool value)
    {
        isKilling = value;
        if (movingParticles.Exists()) movingParticles.Stop();
        if (value)
        {
            isClimbing = false;
            EndSwing();
            return;
        }
        TeammateStep();
    }

    public override void Reset()
    {
        isCloseToFloor = false;
        EndSwing();
        SetKilling(false);
        isGrounded = false;
        if (rigidbody.Exists() && !rigidbody.IsKinematic) rigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>A teammate follows; it takes none of its own.</summary>
    public override void AttachPlayer(PlayerController newPlayer)
    {
    }

    protected override void Update()
    {
        if (!rigidbody.Exists()) return;
        var player = mainPlayerController;
        var velocity = rigidbody.IsKinematic && player.Exists() && player.rigidbody.Exists() ? player.rigidbody.Velocity : rigidbody.Velocity;
        if (rotator.Exists())
        {
            var heading = new Vector3(velocity.X, 0f, velocity.Z);
            var hold = rigidbody.IsKinematic || isKnocked || heading.LengthSquared() < 0.01f;
            rotator.SetRotation(hold ? (player.Exists() ? player.Transform.Rotation : Transform.Rotation) : Quat.LookRotation(heading.Normalized(), Vector3.UnitY), ModelTurnSpeed);
        }
        if (nearFloorParticles.Exists())
        {
            var near = isCloseToFloor && !isGrounded;
            if (nearFloorParticles.GameObject.ActiveSelf != near) nearFloorParticles.GameObject.SetActive(near);
        }
        if (!animator.Exists()) return;
        var local = Transform.InverseTransformDirection(velocity.Normalized()) * velocity.Length();
        animator.SetBool(P.IsCloseToFloorHash, isCloseToFloor);
        animator.SetBool(P.IsGroundedHash, isGrounded);
        animator.SetBool(P.IsSwingingHash, player.Exists() && player.isSwinging);
        animator.SetBool(P.IsClimbingHash, isClimbing);
        animator.SetBool(P.IsKnockedHash, isKnocked);
        animator.SetFloat(P.VelocityYHash, local.Y);
        animator.SetFloat(P.VelocityXHash, local.X);
        animator.SetFloat(P.VelocityZHash, local.Z);
    }

    public new void OnTriggerEnter(Collider other) => Contact(other);

    public new void OnTriggerStay(Collider other)
    {
        var enemy = other.GetComponentInParent<IAttackTarget>(includeInactive: true);
        if (enemy is not null && enemy.CanBeAttacked) Contact(other);
    }

    /// <summary>A giant touched joins the player's attack; a speed ring gives half the ring's speed; gems and keys stay for the player.</summary>
    private void Contact(Collider other)
    {
        if (isKnocked || isKilling || !rigidbody.Exists() || rigidbody.IsKinematic) return;
        var player = mainPlayerController;
        if (!player.Exists()) return;
        var enemy = other.GetComponentInParent<IAttackTarget>(includeInactive: true);
        if (enemy is not null)
        {
            TeammateStats.For(Host).ContactsForwarded++;
            player.KillEnemy(enemy);
            return;
        }
        if (!other.GameObject.Name.Contains(SpeedRingName, StringComparison.Ordinal)) return;
        var sign = Mathx.Sign(currentWorldForward.Z);
        var minimum = 0.5f * (float)DVR.GREEN_CIRCLES_SPEED_INCREASE;
        var v = rigidbody.Velocity;
        if (v.Z * sign < minimum) rigidbody.Velocity = new Vector3(v.X, v.Y, sign * minimum);
        other.GameObject.GetComponentInChildren<ParticleSystem>()?.Play();
    }

    /// <summary>The player's forward probes (top, bottom, middle of the capsule) against the ground and climbable walls.</summary>
    private bool WallAhead()
    {
        if (!capsuleCollider.Exists()) return false;
        var r = capsuleCollider.Radius;
        var h = capsuleCollider.Height * 0.5f - r - 0.1f;
        var c = rigidbody!.Position + capsuleCollider.Center;
        var forward = currentWorldForward;
        var length = 2f * r + 0.1f;
        for (var i = 0; i < 3; i++)
        {
            if (Physics.Raycast(Probe(c, h, r, forward, i), forward, length, groundCheckMask, QueryTriggerInteraction.Ignore)) return true;
        }
        return false;
    }

    private void CheckGround()
    {
        var origin = Transform.Position + Vector3.UnitY * 0.1f;
        var hit = Physics.Raycast(origin, -Vector3.UnitY, out var h, closeToFloorDistance + 0.1f, groundCheckMask, QueryTriggerInteraction.Ignore);
        isCloseToFloor = hit;
        var grounded = hit && h.Distance <= minGroundedDistance + 0.1f;
        if (grounded && !isGrounded && onGroundedParticles.Exists())
        {
            onGroundedParticles.Stop();
            onGroundedParticles.Play();
        }
        isGrounded = grounded;
    }

    private void EndSwing()
    {
        isSwinging = false;
        if (rigidbody.Exists()) rigidbody.UseGravity = true;
        if (odmController.Exists()) odmController.DettachHooks();
    }

    private PhysicMaterial OutMaterial(bool knocked) => knocked
        ? _outMaterial ??= new PhysicMaterial("TeammateKnocked")
        {
            DynamicFriction = 0.2f,
            StaticFriction = 0.2f,
            Bounciness = 0.25f,
            FrictionCombine = PhysicMaterialCombine.Maximum,
            BounceCombine = PhysicMaterialCombine.Maximum,
        }
        : RunMaterialShared;

    private static readonly PhysicMaterial RunMaterialShared = new("TeammateRun")
    {
        DynamicFriction = 0f,
        StaticFriction = 0f,
        Bounciness = 0f,
        FrictionCombine = PhysicMaterialCombine.Minimum,
        BounceCombine = PhysicMaterialCombine.Minimum,
    };
}
