using Skarnhook.Engine;

namespace Skarnhook.Game.Combat;

/// <summary>What a scripted step fires: set off along its forward at a speed, for the root and origin of the step.</summary>
public interface IProjectile
{
    void Initialize(GameObject? root, GameObject? origin, float speed, float disableTime);
}
