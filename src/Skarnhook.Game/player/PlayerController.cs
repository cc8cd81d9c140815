using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player;

/// <summary>
/// The base of every character the level loop spawns (the player, teammates, the giant-level character): the
/// capsule body, the animator of the model below it, the model's rotator and the teammates following it. The level
/// loop freezes the body (kinematic) while a level is built and releases it when the run starts.
/// </summary>
public class PlayerController : Component, ILevelCharacter
{
    [NonSerialized] public Rigidbody? rigidbody;

    [NonSerialized] public Animator? animator;

    /// <summary>Largest ground distance that still counts as grounded.</summary>
    public float minGroundedDistance = 0.2f;

    public bool isGrounded;

    [NonSerialized] public CapsuleCollider? capsuleCollider;

    /// <summary>Turns the visual model; lives on the animator's object.</summary>
    public PlayerRotator? rotator;

    /// <summary>Puts the character's looks on; taken from the same object when not set.</summary>
    public PlayerGraphics? graphics;

    /// <summary>Teammates following this character, in attachment order.</summary>
    [NonSerialized] public List<PlayerController> attachedPlayers = new();

    /// <summary>The controller's forward direction in the world; writing turns the character.</summary>
    public Vector3 currentWorldForward
    {
        get => Transform.Forward;
        set => Transform.Forward = value;
    }

    /// <summary>True while this character is out of play (a teammate knocked out by a wall); the base never is.</summary>
    public virtual bool IsKnockedOut => false;

    public int StandingTeammates
    {
        get
        {
            var standing = 0;
            foreach (var mate in attachedPlayers)
            {
                if (mate.Exists() && !mate.IsKnockedOut) standing++;
            }
            return standing;
        }
    }

    Rigidbody? ILevelCharacter.Body => rigidbody;

    Animator? ILevelCharacter.Animator => animator;

    /// <summary>Clears the ground state and stops the body.</summary>
    public virtual void Reset()
    {
        isGrounded = false;
        if (rigidbody.Exists()) rigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>Takes a teammate into this character's formation; the base has none.</summary>
    public virtual void AttachPlayer(PlayerController newPlayer)
    {
    }

    /// <summary>Suspends (true) or resumes (false) the character's own movement; the base has none.</summary>
    public virtual void SetKilling(bool value)
    {
    }

    protected override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        capsuleCollider = GetComponent<CapsuleCollider>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        graphics ??= GetComponent<PlayerGraphics>();
        if (graphics is null) return;
        Own(graphics.SkinChanged.Subscribe(OnSkinChanged));
        Own(graphics.WeaponChanged.Subscribe(OnWeaponsChanged));
    }

    /// <summary>A new skin is on: the model keeps a rotator.</summary>
    protected virtual void OnSkinChanged(MeshInfo skin)
    {
        if (rotator.Exists() || !animator.Exists()) return;
        rotator = animator.GameObject.GetOrAddComponent<PlayerRotator>();
    }

    /// <summary>New weapons are in the hands, one per slot.</summary>
    protected virtual void OnWeaponsChanged(List<Weapon> weapons)
    {
    }
}
