/*
 * Takes an effect from the host's pool, places it at the target's position plus the offset with
 * the target's rotation, and ends at once without waiting for the effect to play out.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>Plays a pooled particle effect at the target, optionally following it.</summary>
public sealed class PlayParticlesAction : ActionComponent
{
    public PlayParticlesActionParameters parameters = new();

    public override IAction[]? NestedActions => null;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var p = parameters;
        if (!PassesOnlyPlayer(p.OnlyPlayer, target) || target is null || !target.Exists() || p.ParticleTemplate is null) yield break;
        var at = target.Transform;
        var effect = GlobalPool.For(Host).GetElement(p.ParticleTemplate, at.Position + p.Offset, at.Rotation);
        if (effect is null || !p.Follow) yield break;
        // A pooled effect may still carry a Follower from an earlier use, so it is reused and
        // pointed at the new target; rotation stays as set at the start.
        effect.GetOrAddComponent<Follower>().Initialize(at, p.Offset, followRotation: false, UpdateMode.LateUpdate, followPosition: true);
    }
}
