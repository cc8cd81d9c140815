using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A fired projectile: flies straight without gravity until its first collision, then drops, runs
/// <see cref="OnHitAction"/> once and is destroyed <see cref="disableTime"/> seconds of game time after the action
/// has finished. Later collisions, in the same step or after, do nothing.
/// </summary>
public sealed class Projectile : Component, IProjectile, ICollisionEnterHandler
{
    public IProjectileHitAction? OnHitAction;

    public Rigidbody? rigidbody;

    public float disableTime;

    public GameObject? root;

    public GameObject? origin;

    public bool used;

    /// <summary>Hits that ran the action (one at most).</summary>
    public int Hits { get; private set; }

    public void Initialize(GameObject? root, GameObject? origin, float speed, float disableTime)
    {
        used = false;
        this.disableTime = disableTime;
        this.root = root;
        this.origin = origin;
        var body = Body;
        if (body is null) return;
        body.UseGravity = false;
        body.Velocity = Transform.Forward * speed;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (used) return;
        used = true;
        Hits++;
        var body = Body;
        if (body is not null) body.UseGravity = true;
        var contacts = collision.Contacts;
        var point = contacts.Length > 0 ? contacts[0].Point : Transform.Position;
        var normal = contacts.Length > 0 ? contacts[0].Normal : -Transform.Forward;
        var action = OnHitAction?.Trigger(root, origin, collision.GameObject, point, normal);
        if (IsActiveAndEnabled) StartRoutine(RemoveAfter(action));
    }

    private Rigidbody? Body => rigidbody.Exists() ? rigidbody : rigidbody = GetComponentInChildren<Rigidbody>();

    private IEnumerator<Wait> RemoveAfter(IWaitable? action)
    {
        if (action is not null) yield return Wait.For(action);
        yield return Wait.Seconds(disableTime);
        Destroy(GameObject);
    }
}
