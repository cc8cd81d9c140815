using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Combat;

public partial class EnemyAnimator : IAttackTarget, IPunchTarget
{
    /// <summary>Not once killed, nor once an attack on it (or on the giant it was cut from) has begun.</summary>
    public bool CanBeAttacked => !killed && GetComponent<EngagedEnemy>() is null;

    /// <summary>The runner's attack on this giant, through the kill routine on the runner's object.</summary>
    public bool TryAttackBy(PlayerControllerMain player) => KillRoutine.For(player).TryStart(this);

    public void BraceForPunch()
    {
        if (triggerCollider.Exists()) triggerCollider.Enabled = false;
    }

    /// <summary>
    /// Throws every body of the figure along the blow. A figure's ragdoll sleeps while it is animated; it is woken and
    /// let go first, or the blow would move nothing.
    /// </summary>
    public void TakePunch(Vector3 direction, float speed)
    {
        if (!this.Exists()) return;
        if (animator.Exists()) animator.Enabled = false;
        GetComponent<FigureBehaviour>()?.WakeRagdoll();
        var bodies = new List<Rigidbody>();
        GameObject.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddForce(speed * direction, ForceMode.VelocityChange);
        }
    }
}
