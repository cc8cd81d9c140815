using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Tweens;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A giant's actor (and, on giant levels, a figure's): its animator, the trigger the player touches, the weak point,
/// the link to the attacked giant's hit points and the rest pose of its body, from which cut pieces are put back
/// together after a failed attack. Cut pieces are full copies of the giant, so each of them carries one too.
/// </summary>
public partial class EnemyAnimator : Component, ILevelEnemy
{
    public const string WeakPointName = "WeakPoint";
    public const string PlayerHolderName = "PlayerHolder";
    public const string RandomParameter = "Random";

    private const float GroundRayLift = 1f;
    private const float GroundRayLength = 100f;
    private const float GroundClearance = 0.1f;

    private static readonly int RandomHash = Animator.StringToHash(RandomParameter);

    [NonSerialized] public Animator? animator;

    /// <summary>The stranded teammate standing on this giant, if any (cut pieces of the giant share it).</summary>
    public PlayerController? spawnedCivilian;

    /// <summary>Set once the hit points of an attack on this giant reach 0 (or a figure is knocked flying); stays set.</summary>
    public bool killed;

    public bool IsDown => killed;

    public bool canSpawnCivilian = true;

    /// <summary>"CurrentEnemyHitPoints": the hit points of whichever giant is under attack.</summary>
    [NonSerialized] public IntData? currLifeData;

    /// <summary>The collider on the giant's own object: the trigger the player's contact starts the attack with.</summary>
    [NonSerialized] public Collider? triggerCollider;

    /// <summary>Added to the base health; set per giant, or by the spawn point that made it.</summary>
    public int healthModifier;

    /// <summary>1-based order of the giant along the run, given by the level manager; reported with a failed attack.</summary>
    public int giantPosition;

    /// <summary>Local position of the first body, sampled at the start of the reaction window.</summary>
    public Vector3 startRBPos;

    /// <summary>Local Euler angles (degrees) of the first body when sampled.</summary>
    public Vector3 startRBRot;

    /// <summary>The ground the giant is placed on when created.</summary>
    public LayerMask groundLayers = LayerMask.Everything;

    /// <summary>The descendant named "WeakPoint".</summary>
    [NonSerialized] public Transform? WeakPointTransform;

    /// <summary>The weak point is visible from the start (otherwise it shows when an attack begins).</summary>
    public bool ShowWeakPoint;

    private bool _grounded;

    int ILevelEnemy.healthModifier
    {
        get => healthModifier;
        set => healthModifier = value;
    }

    int ILevelEnemy.giantPosition
    {
        get => giantPosition;
        set => giantPosition = value;
    }

    /// <summary>The first physics body among the giant's children: the one sampled and put back by <see cref="ResetParts"/>.</summary>
    public Rigidbody? FirstBody => GetComponentInChildren<Rigidbody>(includeInactive: true);

    /// <summary>Subtracts <paramref name="damage"/> from "CurrentEnemyHitPoints"; at 0 or below the giant is killed.</summary>
    public void DoDamage(int damage)
    {
        var life = currLifeData ??= GameCatalogue.Current.CurrentEnemyHitPoints;
        life.Value -= damage;
        if (life.Value > 0) return;
        killed = true;
        MarkCivilianGiantKilled();
    }

    /// <summary>Writes this giant's starting hit points (maximum first, then current) and returns them.</summary>
    public int WriteStartingHitPoints(bool superMode) => GiantHitPoints.Write(GameCatalogue.Current, healthModifier, superMode);

    /// <summary>
    /// Records the first body's local pose as the rest pose. The attack samples it as its reaction window opens, with
    /// the giant frozen mid-swipe by the slow motion, so the body's colliders are refitted to that pose too: finger
    /// rays then meet the limbs where they are seen, not where the model's bind pose left them.
    /// </summary>
    public void SampleRb()
    {
        var body = FirstBody;
        if (body is null) return;
        startRBPos = body.Transform.LocalPosition;
        startRBRot = body.Transform.LocalEulerAngles;
        RefitColliders(body);
    }

    /// <summary>
    /// Freezes the first body and tweens it back to the sampled rest pose over <paramref name="time"/> seconds. On a
    /// cut piece, a full copy of the giant, this carries the piece back to where it was cut from.
    /// </summary>
    public void ResetParts(float time)
    {
        var body = FirstBody;
        if (body is null) return;
        body.IsKinematic = true;
        var t = body.Transform;
        t.TweenLocalMove(startRBPos, time);
        t.TweenLocalRotate(Quat.Euler(startRBRot), time);
    }

    protected override void Awake()
    {
        triggerCollider = GetComponent<Collider>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        killed = false;
        JoinCivilianLink();
        WeakPointTransform = Transform.FindDeepChild(WeakPointName);
        currLifeData = GameCatalogue.Current.CurrentEnemyHitPoints;
        if (!OnGiantLevel()) StripJointedBodies();
        _grounded = SnapToGround();
    }

    protected override void Start()
    {
        // Segment geometry made in the same instantiation may join the physics world after this giant's creation.
        if (!_grounded) _grounded = SnapToGround();
        if (!ShowWeakPoint && WeakPointTransform is not null) WeakPointTransform.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (animator.Exists()) animator.SetFloat(RandomHash, Host.Random.NextFloat());
    }

    /// <summary>
    /// A body's child colliders keep the offsets they were built with while the bones above them animate; touching their
    /// transforms makes the physics rebuild them once, where they now are.
    /// </summary>
    private static void RefitColliders(Rigidbody body)
    {
        foreach (var collider in body.AttachedColliders)
        {
            var t = collider.Transform;
            if (t != body.Transform) t.LocalPosition = t.LocalPosition;
        }
    }

    private static bool OnGiantLevel() => LevelManager.HasInstance && LevelManager.Instance.IsGiantLevel;

    /// <summary>
    /// Outside giant levels the ragdoll is not wanted: a body held by a joint goes with its joint, and the colliders it
    /// carried fall to the body above, so the whole figure moves (and is cut and put back) as one.
    /// </summary>
    private void StripJointedBodies()
    {
        var joints = new List<Joint>();
        GameObject.GetComponentsInChildren(joints, includeInactive: true);
        foreach (var joint in joints)
        {
            var body = joint.GetComponent<Rigidbody>();
            Destroy(joint);
            if (body is not null) Destroy(body);
        }
    }

    /// <summary>
    /// Sets the giant's height to just above the ground under it. Its own feet would be the first thing the ray meets
    /// when its layer is among the ground layers, so its own colliders are passed over.
    /// </summary>
    private bool SnapToGround()
    {
        var origin = Transform.Position + Vector3.UnitY * GroundRayLift;
        var hits = new List<RaycastHit>();
        Physics.RaycastAll(origin, -Vector3.UnitY, hits, GroundRayLength, groundLayers, QueryTriggerInteraction.Ignore);
        var best = float.PositiveInfinity;
        var groundY = 0f;
        foreach (var hit in hits)
        {
            if (hit.Distance >= best || hit.Transform.IsChildOf(Transform)) continue;
            best = hit.Distance;
            groundY = hit.Point.Y;
        }
        if (float.IsPositiveInfinity(best)) return false;
        Transform.Position = Transform.Position.WithY(groundY + GroundClearance);
        return true;
    }
}
