using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.Sound;
using P = Skarnhook.Game.Player.PlayerAnimatorParameters;

namespace Skarnhook.Game.Player;

/// <summary>
/// The player's character on giant levels: a giant that runs forward by itself, steers sideways with the joystick,
/// cannot jump (it falls but never rises), smashes destructible props without losing speed, and punches the level's
/// figures away with a short slow-motion lunge.
/// </summary>
public partial class GiantPlayerController : PlayerController, ICollisionEnterHandler, ITriggerEnterHandler
{
    public const string SpeedRingName = "Boost";
    public const string GemTag = "Gem";
    public const string RunState = "Run";
    public const string PunchState = "Punch";

    private const float CameraDelay = 0.5f;
    private const float CameraBlend = 0.1f;
    private const float GroundProbeLift = 0.1f;
    private const float TurnSpeed = 180f;
    private const float MinTurnSpeedSquared = 0.01f;

    /// <summary>Lateral speed at full joystick deflection.</summary>
    public float sideMoveSpeed = 5f;

    /// <summary>Cap of the forward (z) speed.</summary>
    public float maxSpeed = 75f;

    public float forwardAcceleration;

    public LayerMask groundCheckMask;

    /// <summary>Kept for the character's configuration; the giant finds figures by their actor, not by layer.</summary>
    public LayerMask enemyTriggerMask;

    /// <summary>The action button: the giant has no use for it.</summary>
    public BoolData? joystickButton;

    public Vector2Data? joystickAxis;

    public ParticleSystem? onGroundedParticles;

    public ParticleSystem? impactParticle;

    /// <summary>A punch is running: the giant's own movement and animation updates wait.</summary>
    public bool isKilling;

    /// <summary>The velocity the last physics step left the giant with; collisions put it back.</summary>
    public Vector3 lastVelocity;

    /// <summary>The sign of the running direction along world z.</summary>
    private float ForwardSign => Mathx.Sign(Transform.Forward.Z);

    protected override void Start()
    {
        base.Start();
        OnDropWeapons();
        Own(joystickButton?.Subscribe(OnButton));
        Own(joystickAxis?.Subscribe(OnJoystick));
        StartRoutine(ShowGiantCamera());
        SlideAlongWalls();
    }

    /// <summary>
    /// The giant's own movement sets its speed every step, so friction only ever works against it: steered into the
    /// side of a wall it is passing, a frictional body sticks to the face and stands still.
    /// </summary>
    private void SlideAlongWalls()
    {
        if (!rigidbody.Exists()) return;
        foreach (var c in rigidbody.GameObject.GetComponentsInChildren<Collider>())
        {
            if (!c.IsTrigger && c.Material is null && c.AttachedRigidbody == rigidbody) c.Material = Frictionless;
        }
    }

    private static readonly PhysicMaterial Frictionless = new("GiantRun")
    {
        DynamicFriction = 0f,
        StaticFriction = 0f,
        Bounciness = 0f,
        FrictionCombine = PhysicMaterialCombine.Minimum,
        BounceCombine = PhysicMaterialCombine.Minimum,
    };

    /// <summary>Suspends (true) or resumes the giant's own running; the run-out after a win uses it to bring the giant to rest.</summary>
    public override void SetKilling(bool value)
    {
        isKilling = value;
    }

    protected override void FixedUpdate()
    {
        CheckGround();
        if (isKilling || !rigidbody.Exists()) return;
        CheckGround();
        rigidbody.AddForce(Transform.Forward * forwardAcceleration, ForceMode.Acceleration);
        var v = rigidbody.Velocity;
        var side = (joystickAxis?.Value.X ?? 0f) * sideMoveSpeed;
        rigidbody.Velocity = new Vector3(side, MathF.Min(v.Y, 0f), Math.Clamp(v.Z, 0f, maxSpeed));
        lastVelocity = rigidbody.Velocity;
    }

    protected override void Update()
    {
        if (isKilling) return;
        var body = rigidbody;
        var velocity = body.Exists() ? body.Velocity : Vector3.Zero;
        if (rotator.Exists())
        {
            var horizontal = velocity.WithY(0f);
            if (!body.Exists() || body.IsKinematic || velocity.LengthSquared() < MinTurnSpeedSquared || horizontal.LengthSquared() < 1e-8f)
                rotator.SetRotation(Transform.Rotation, TurnSpeed);
            else
                rotator.SetRotation(Quat.LookRotation(Vector3.Normalize(horizontal), Transform.Up), TurnSpeed);
        }
        if (!animator.Exists()) return;
        animator.SetBool(P.IsGroundedHash, isGrounded);
        var local = Transform.InverseTransformDirection(velocity);
        animator.SetFloat(P.VelocityYHash, local.Y);
        animator.SetFloat(P.VelocityXHash, local.X);
        animator.SetFloat(P.VelocityZHash, local.Z);
    }

    public void OnCollisionEnter(Collision collision)
    {
        collision.Collider.GetComponentInParent<ISmashable>()?.Smash();
        // Only a running giant gets its speed back: a suspended one (a punch, the run-out) is not running.
        if (!isKilling && rigidbody.Exists()) rigidbody.Velocity = lastVelocity;
    }

    public void OnTriggerEnter(Collider other)
    {
        var figure = other.GetComponentInParent<IPunchTarget>(includeInactive: true);
        if (figure is not null)
        {
            Punch(figure);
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

    /// <summary>Destroys the character's weapons; the weapons supply it (the giant fights bare-handed).</summary>
    partial void OnDropWeapons();

    /// <summary>Collects a gem the giant touched; the pickups supply it.</summary>
    partial void OnGemTouched(GameObject gem);

    /// <summary>Gives one key picked up in the level; the currency rules supply it.</summary>
    partial void OnKeyPickedUp();

    private void OnButton(bool pressed)
    {
    }

    private void OnJoystick(Vector2 axis)
    {
    }

    private IEnumerator<Wait> ShowGiantCamera()
    {
        yield return Wait.Seconds(CameraDelay);
        CameraController.Instance?.SetCamera(CameraController.GiantLevelCamera, CameraBlend, Ease.Linear);
    }

    private void CheckGround()
    {
        var wasGrounded = isGrounded;
        var origin = Transform.Position + Vector3.UnitY * GroundProbeLift;
        isGrounded = Physics.Raycast(origin, -Vector3.UnitY, minGroundedDistance + GroundProbeLift, groundCheckMask, QueryTriggerInteraction.Ignore);
        if (isGrounded && !wasGrounded) GameSounds.Play(GameCue.Land);
        if (isGrounded && !wasGrounded && onGroundedParticles.Exists()) onGroundedParticles.Restart();
    }

    private void TakeSpeedRing(GameObject ring)
    {
        if (rigidbody.Exists())
        {
            var sign = ForwardSign;
            var minimum = (float)(DVR.GREEN_CIRCLES_SPEED_INCREASE * 0.5);
            var v = rigidbody.Velocity;
            if (v.Z * sign < minimum) rigidbody.Velocity = v.WithZ(sign * minimum);
        }
        GameSounds.Play(GameCue.BoostRing);
        ring.GetComponentInChildren<ParticleSystem>()?.Play();
        var key = ring.GetComponentInChildren<LevelKey>();
        if (key is null) return;
        GameSounds.Play(GameCue.Key);
        OnKeyPickedUp();
    }
}
