using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Combat;

/// <summary>
/// What a projectile does where it hits: run with the step's root and origin, the object hit as target, and the first
/// contact's point and normal; the projectile waits for it before it goes.
/// </summary>
public interface IProjectileHitAction
{
    IWaitable? Trigger(GameObject? root, GameObject? origin, GameObject target, Vector3 point, Vector3 normal);
}
