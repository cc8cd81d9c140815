using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>A pooled particle effect that goes back to the pool when its particle system stops.</summary>
public class PoolableParticleSystem : PoolableComponent
{
    /// <summary>Returned instead of this one when set (an effect that is part of a larger pooled object).</summary>
    public PoolableComponent? parentPoolable;

    /// <summary>The particle system's stop callback (its stop action set to call back).</summary>
    public void OnParticleSystemStopped()
    {
        var pooled = parentPoolable.Exists() ? parentPoolable : this;
        pooled.IsActive = false;
    }
}
