using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Player;

/// <summary>
/// The player's character. It runs along its forward by itself up to a speed cap, steers sideways from the
/// joystick's x, jumps and shoots both hooks when the action button goes down, swings on them while the button is
/// held, climbs walls ahead, reads side walls for the wall run, is knocked back by a failed attack and takes speed
/// rings, keys and gems from triggers. Levels run along world z; where the running direction matters the sign of the
/// forward's z decides, so that steering (screen right) and the pull toward giants act alike in both directions.
/// </summary>
public partial class PlayerControllerMain : PlayerController, ITriggerEnterHandler, ITriggerStayHandler
{
    public const string AnchorRightName = HookAnchors.RightName;
    public const string AnchorLeftName = HookAnchors.LeftName;

    /// <summary>Speed rings are recognised by this text in their object's name.</summary>
    public const string SpeedRingName = "Boost";

    public const string GemTag = "Gem";

    public float forwardAcceleration;

    /// <summary>Forward velocity change given when a swing runs its full length.</summary>
    public float boostAcceleration;

    public float groundDeacceleration = 35f;
    public float airDeacceleration = 15f;

    /// <summary>Lateral speed at full deflection; halved while climbing.</summary>
    public float sideMoveSpeed = 5f;

    public float jumpSpeed = 15f;
    public float climbVelocity;

    /// <summary>Grounded seconds (scaled) before a knock ends.</summary>
    public float knockedTime = 1f;

    public float knockedElapsed;

    /// <summary>Vertical-speed profile of a swing over its normalised time.</summary>
    public AnimationCurve swingAccelerationCurve = new();

    public float swingAcceleration = 5f;
    public float maxSwingTime = 3f;

    /// <summary>Hook flight time; doubled when shot from the ground.</summary>
    public float hookTravelTime = 0.25f;

    public float airMaxSpeed = 250f;
    public float groundedMaxSpeed = 150f;

    public ODMController? odmController;

    /// <summary>Layers of side walls.</summary>
    public LayerMask wallRunMask;

    /// <summary>Layers of the ground and of climbable walls.</summary>
    public LayerMask groundCheckMask;

    /// <summary>Layers the pull toward giants looks for.</summary>
    public LayerMask enemyTriggerMask;

    /// <summary>Length of the downward ground ray.</summary>
    public float closeToFloorDistance;

    /// <summary>[0] the main camera's "AnchorR", [1] its "AnchorL": where the hooks are shot.</summary>
    public Transform?[] hookAnchors = new Transform?[2];

    /// <summary>The action button (true while held).</summary>
    public BoolData? joystickButton;

    /// <summary>The joystick's deflection; x steers, −1..1.</summary>
    public Vector2Data? joystickAxis;

    /// <summary>True while super mode is on.</summary>
    public BoolData? powerUpActive;

    public GameObject? gemMagnet;
    public GameObject? powerUpFx;
    public GameObject? gemMagnetInstance;
    public GameObject? powerUpFxInstance;

    public bool isSwinging;
    public bool isCloseToFloor;
    public bool isClimbing;
    public bool isKilling;
    public bool isKnocked;

    /// <summary>Scaled seconds since the current swing began.</summary>
    public float swingingTime = -1f;

    /// <summary>Lateral damping per second of the side inertia.</summary>
    public float sideDrag;

    /// <summary>Speed trail, played while the button is held.</summary>
    public ParticleSystem? movingParticles;

    /// <summary>The blade used while slicing.</summary>
    public GameObject? knife;

    /// <summary>Lives left in the current attempt on a giant.</summary>
    public int hitPoints = 1;

    /// <summary>+1 for a wall on the right, −1 on the left, 0 for none.</summary>
    public float sideWall;

    public ParticleSystem? onGroundedParticles;

    /// <summary>Keep sliding sideways in the air while the joystick is centred.</summary>
    public bool sideInertia;

    public float funnelForceX = 10f;
    public float funnelForceY = 10f;
    public float funnelMaxDistX = 5f;
    public float funnelMaxDistZ = 500f;

    /// <summary>Active while close to the floor but not on it.</summary>
    public ParticleSystem? nearFloorParticles;

    public ParticleSystem? punchParticles;
    public float maxDistance = 5f;
    public ParticleSystem? sliceParticles;

    private Subscription? _buttonSubscription;
    private Subscription? _axisSubscription;
    private PhysicMaterial? _runMaterial;
    private PhysicMaterial? _knockMaterial;

    /// <summary>
    /// Called by the level manager after the player is placed for a new level: full life, no swing, hooks home,
    /// movement resumed, teammates gone, super mode off.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        hitPoints = 1;
        isCloseToFloor = false;
        SetSwing(false);
        SetKilling(false);
        ResetIAPlayers();
        if (powerUpActive is not null) powerUpActive.Value = false;
        DestroySuperModeObjects();
    }

    /// <summary>Starts the attack on <paramref name="ks"/> unless one runs. Teammates forward their giant contacts here.</summary>
    public void KillEnemy(IAttackTarget ks)
    {
        ArgumentNullException.ThrowIfNull(ks);
        if (isKilling) return;
        ks.TryAttackBy(this);
    }

    /// <summary>
    /// Takes a teammate into the V behind the player: the n-th one attached (from 0) goes to row n / 2 + 1, right
    /// for even n and left for odd, 3 m apart sideways and 4 m apart in depth per row, and starts chasing its slot.
    /// </summary>
    public override void AttachPlayer(PlayerController newPlayer)
    {
        ArgumentNullException.ThrowIfNull(newPlayer);
        if (attachedPlayers.Contains(newPlayer)) return;
        if (newPlayer is IAPlayerController mate)
        {
            mate.mainPlayerPositionOffset = FormationSlot(attachedPlayers.Count);
            mate.mainPlayerController = this;
        }
        if (newPlayer.rigidbody.Exists()) newPlayer.rigidbody.IsKinematic = false;
        newPlayer.Enabled = true;
        attachedPlayers.Add(newPlayer);
    }

    /// <summary>The formation slot of the teammate attached after <paramref name="n"/> others, for a run along +z.</summary>
    public static Vector3 FormationSlot(int n)
    {
        var a = n / 2 + 1;
        var b = n % 2 == 0 ? 1 : -1;
        return -4f * a * Vector3.UnitZ + 3f * a * b * Vector3.UnitX;
    }

    /// <summary>Destroys every attached teammate, the last attached first.</summary>
    public void ResetIAPlayers()
    {
        for (var i = attachedPlayers.Count - 1; i >= 0; i--)
        {
            var mate = attachedPlayers[i];
            if (mate.Exists()) Destroy(mate.GameObject);
        }
        attachedPlayers.Clear();
    }

    /// <summary>Same as <see cref="ResetIAPlayers"/>.</summary>
    public void DestroyAttachedPlayers() => ResetIAPlayers();

    /// <summary>Starts super mode: the gem magnet around the player and the glow on its hips.</summary>
    public void SetBoostActive()
    {
        if (powerUpActive is not null) powerUpActive.Value = true;
        if (gemMagnet is not null)
        {
            if (gemMagnetInstance.Exists()) Destroy(gemMagnetInstance);
            gemMagnetInstance = Host.Instantiate(gemMagnet, Transform);
            gemMagnetInstance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            gemMagnetInstance.Transform.LocalScale = Vector3.One;
        }
        if (powerUpFx is not null)
        {
            if (powerUpFxInstance.Exists()) Destroy(powerUpFxInstance);
            var hips = animator.Exists() ? animator.GetBoneTransform(HumanoidBone.Hips) : null;
            powerUpFxInstance = Host.Instantiate(powerUpFx, hips ?? Transform);
        }
    }

    /// <summary>
    /// Suspends (true) or resumes (false) the player's own movement. Resuming with the button still held replays the
    /// press, and the movement step runs once at once.
    /// </summary>
    public override void SetKilling(bool value)
    {
        isKilling = value;
        StopTrail();
        if (value)
        {
            isClimbing = false;
            SetSwing(false);
            return;
        }
        if (joystickButton is not null && joystickButton.Value) OnButtonStateChange(true);
        PhysicsStep();
    }

    /// <summary>
    /// Starts (true) or ends the knock-back of a failed attack. A knock throws the body back and hard down onto a
    /// grippy, bouncy surface; it ends after <see cref="knockedTime"/> grounded seconds.
    /// </summary>
    public void SetKnocked(bool value)
    {
        isKnocked = value;
        StopTrail();
        if (!value)
        {
            if (capsuleCollider.Exists()) capsuleCollider.Material = RunMaterial;
            return;
        }
        foreach (var mate in attachedPlayers)
        {
            if (mate is PlayerControllerMain main && main.Exists()) main.SetKnocked(true);
        }
        knockedElapsed = 0f;
        isClimbing = false;
        SetSwing(false);
        if (capsuleCollider.Exists()) capsuleCollider.Material = KnockMaterial;
        if (!rigidbody.Exists()) return;
        rigidbody.Velocity = Vector3.Zero;
        rigidbody.AddForce(-5f * currentWorldForward - 50f * Vector3.UnitY, ForceMode.VelocityChange);
    }

    /// <summary>Turns the blade trails of the current weapons on; nothing while no weapon is held.</summary>
    public void ActivateWeaponTrails() => OnWeaponTrails(WeaponTrailCall.Activate, 0f);

    public void StopSmoothlyWeaponTrails(float time) => OnWeaponTrails(WeaponTrailCall.StopSmoothly, time);

    public void DeactivateWeaponTrails() => OnWeaponTrails(WeaponTrailCall.Deactivate, 0f);

    /// <summary>Listens to the action button and the joystick (again); the attack lets go of them while it runs.</summary>
    public void SubscribeInput()
    {
        if (_buttonSubscription is not { IsActive: true }) _buttonSubscription = Own(joystickButton?.Subscribe(OnButtonStateChange));
        if (_axisSubscription is not { IsActive: true }) _axisSubscription = Own(joystickAxis?.Subscribe(OnJoystickValueChange));
    }

    public void UnsubscribeInput()
    {
        _buttonSubscription?.Dispose();
        _axisSubscription?.Dispose();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (isKnocked || isKilling) return;
        var enemy = other.GetComponentInParent<IAttackTarget>(includeInactive: true);
        if (enemy is not null)
        {
            KillEnemy(enemy);
            return;
        }
        if (other.GameObject.Name.Contains(SpeedRingName, StringComparison.Ordinal))
        {
            TakeSpeedRing(other.GameObject);
            return;
        }
        if (!other.GameObject.CompareTag(GemTag)) return;
        GameSounds.Play(GameCue.Gem);
        OnGemTouched(other.GameObject);
    }

    /// <summary>
    /// A giant whose trigger the player entered while it could not attack (knocked back, say) is attacked as soon as
    /// the player is free, while still inside: the entry alone would leave the runner standing against its legs for
    /// good.
    /// </summary>
    public void OnTriggerStay(Collider other)
    {
        if (isKnocked || isKilling) return;
        var enemy = other.GetComponentInParent<IAttackTarget>(includeInactive: true);
        if (enemy is null || !enemy.CanBeAttacked) return;
        KillEnemy(enemy);
    }

    protected override void Awake()
    {
        base.Awake();
        odmController = GetComponentInChildren<ODMController>(includeInactive: true);
        Own(odmController?.OnHooksAttached.Subscribe(OnODMAttached));
        FindHookAnchors();
        if (capsuleCollider.Exists() && capsuleCollider.Material is null) capsuleCollider.Material = RunMaterial;
    }

    protected override void Start()
    {
        SubscribeInput();
        DeactivateWeaponTrails();
    }

    protected override void OnDestroy()
    {
        ResetIAPlayers();
    }

    /// <summary>Collects a gem the player touched; the pickups supply it.</summary>
    partial void OnGemTouched(GameObject gem);

    /// <summary>Gives one key picked up in the level; the currency rules supply it.</summary>
    partial void OnKeyPickedUp();

    /// <summary>Runs a trail call on every current weapon; the weapons supply it.</summary>
    partial void OnWeaponTrails(WeaponTrailCall call, float time);

    private void TakeSpeedRing(GameObject ring)
    {
        GameSounds.Play(GameCue.BoostRing);
        EnforceMinimumSpeed();
        var particles = ring.GetComponentInChildren<ParticleSystem>();
        particles?.Play();
        var key = ring.GetComponentInChildren<LevelKey>();
        if (key is null) return;
        key.SetActive(false, true);
        GameSounds.Play(GameCue.Key);
        OnKeyPickedUp();
    }

    /// <summary>The speed-ring rule, also used by a ground jump: at least the remote minimum along the running direction.</summary>
    private void EnforceMinimumSpeed()
    {
        if (!rigidbody.Exists()) return;
        var sign = ForwardSign;
        var minimum = (float)DVR.GREEN_CIRCLES_SPEED_INCREASE;
        var v = rigidbody.Velocity;
        if (v.Z * sign < minimum) rigidbody.Velocity = new Vector3(v.X, v.Y, sign * minimum);
    }

    /// <summary>The main camera's anchors; a camera placed without them gets them at their default placement.</summary>
    private void FindHookAnchors()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        (hookAnchors[0], hookAnchors[1]) = HookAnchors.EnsureOn(camera.Transform);
    }

    private void DestroySuperModeObjects()
    {
        if (gemMagnetInstance.Exists()) Destroy(gemMagnetInstance);
        if (powerUpFxInstance.Exists()) Destroy(powerUpFxInstance);
        gemMagnetInstance = null;
        powerUpFxInstance = null;
    }

    private void StopTrail()
    {
        if (movingParticles.Exists()) movingParticles.Stop();
    }

    private float ForwardSign => Mathx.Sign(currentWorldForward.Z);

    private PhysicMaterial RunMaterial => _runMaterial ??= new PhysicMaterial("PlayerRun")
    {
        // Both frictions: the solver knows one coefficient per contact, the mean of the two.
        DynamicFriction = 0f,
        StaticFriction = 0f,
        Bounciness = 0f,
        FrictionCombine = PhysicMaterialCombine.Minimum,
        BounceCombine = PhysicMaterialCombine.Minimum,
    };

    private PhysicMaterial KnockMaterial => _knockMaterial ??= new PhysicMaterial("PlayerKnocked")
    {
        DynamicFriction = 0.2f,
        StaticFriction = 0.2f,
        Bounciness = 0.25f,
        FrictionCombine = PhysicMaterialCombine.Maximum,
        BounceCombine = PhysicMaterialCombine.Maximum,
    };
}
