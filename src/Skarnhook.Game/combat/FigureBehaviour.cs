using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A small figure on a giant level, reacting when the player's giant comes near: it either flees down the road ahead
/// of the giant, weaving a little, or holds its ground (standing firm or cowering). Once punched it is left to the
/// physics.
/// </summary>
public sealed class FigureBehaviour : Component
{
    public enum Reaction
    {
        Flee,
        StandFirm,
        Cower,
    }

    public Reaction reaction = Reaction.Flee;

    /// <summary>Distance to the giant at which the figure reacts.</summary>
    public float alarmDistance = 70f;

    public float fleeSpeed = 7f;

    /// <summary>Sideways weave while fleeing, in metres either way.</summary>
    public float weave = 1.5f;

    /// <summary>
    /// The ragdoll (part colliders, bodies, joints), switched off until the figure is punched: an animated figure
    /// would otherwise move a dozen kinematic bodies through the physics every step for nothing.
    /// </summary>
    public List<Collider> ragdollColliders = new();

    public List<Rigidbody> ragdollBodies = new();

    public List<Joint> ragdollJoints = new();

    private EnemyAnimator? _actor;
    private bool _alarmed;
    private float _phase;

    /// <summary>True once the ragdoll is in the physics (see <see cref="WakeRagdoll"/>).</summary>
    // Carried by a copy, as the ragdoll parts' enabled states it reports are.
    [field: Serialized]
    public bool RagdollAwake { get; private set; }

    /// <summary>Switches the ragdoll off (a template's figures start so).</summary>
    public void SleepRagdoll()
    {
        foreach (var joint in ragdollJoints) joint.Enabled = false;
        foreach (var body in ragdollBodies) body.Enabled = false;
        foreach (var collider in ragdollColliders) collider.Enabled = false;
        RagdollAwake = false;
    }

    /// <summary>Puts the ragdoll into the physics where the figure stands, bodies before the joints that tie them.</summary>
    public void WakeRagdoll()
    {
        if (RagdollAwake) return;
        RagdollAwake = true;
        // A figure gone limp is down for good: the level counts it as taken out.
        if (_actor is not null) _actor.killed = true;
        foreach (var collider in ragdollColliders) if (collider.Exists()) collider.Enabled = true;
        foreach (var body in ragdollBodies) if (body.Exists()) body.Enabled = true;
        foreach (var joint in ragdollJoints) if (joint.Exists()) joint.Enabled = true;
    }

    /// <summary>True once the figure has seen the giant coming.</summary>
    public bool IsAlarmed => _alarmed;

    protected override void Awake()
    {
        _actor = GetComponent<EnemyAnimator>();
        _phase = Host.Random.NextFloat() * MathF.Tau;
    }

    protected override void Update()
    {
        var animator = _actor?.animator;
        if (animator is null || !animator.Exists() || !animator.Enabled) return;
        if (!_alarmed)
        {
            if (!GiantNear()) return;
            _alarmed = true;
            var state = reaction switch
            {
                Reaction.Flee => GiantAnimators.Run,
                Reaction.Cower => GiantAnimators.Cower,
                _ => GiantAnimators.Idle,
            };
            animator.CrossFadeInFixedTime(state, 0.2f);
            if (reaction == Reaction.Flee) Transform.Rotation = Quaternion.Identity;
        }
        if (reaction != Reaction.Flee) return;
        var dt = Time.DeltaTime;
        var sway = MathF.Cos(Time.TimeSinceStart * 2.3f + _phase) * weave * 2.3f;
        var step = new Vector3(sway, 0f, fleeSpeed) * dt;
        Transform.Position += step;
        if (step.LengthSquared() > 1e-10f) Transform.Rotation = Quat.LookRotation(Vector3.Normalize(step.WithY(0f)));
    }

    private bool GiantNear()
    {
        var player = PlayerSpawner.Instance?.playerInstance;
        if (!player.Exists()) return false;
        var offset = Transform.Position - player.Transform.Position;
        return offset.LengthSquared() < alarmDistance * alarmDistance;
    }
}
