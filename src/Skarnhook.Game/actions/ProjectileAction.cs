using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Fires a copy of <c>ProjectileTemplate</c> along the action's forward, at once: from <c>Origin</c> (or the action)
/// or, with <c>FixedPosition</c> off, from the point a caller passes first in its extra data (a projectile hit does);
/// without that point it fires nothing.
/// </summary>
public sealed class ProjectileAction : ActionComponent
{
    public ProjectileActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    /// <summary>The projectiles this action fired.</summary>
    public int Fired { get; private set; }

    public override void Trigger(GameObject? root, GameObject? origin, GameObject? target, object[] extraData)
    {
        var p = parameters;
        if (!p.ProjectileTemplate.Exists() || IsDestroyed) return;
        Vector3 position;
        if (p.FixedPosition) position = (p.Origin.IsLive() ? p.Origin! : Transform).Position + p.PositionOffset;
        else if (extraData is { Length: > 0 } && extraData[0] is Vector3 point) position = point + p.PositionOffset;
        else return;
        var copy = Host.Instantiate(p.ProjectileTemplate!, position, Transform.Rotation, null);
        Fired++;
        copy.GetComponentInChildren<IProjectile>()?.Initialize(root, origin, p.Speed, p.DisableTime);
    }
}
