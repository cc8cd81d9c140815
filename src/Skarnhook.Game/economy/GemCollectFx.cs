using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The pooled burst of a taken gem: plays when taken from the pool and goes back after <see cref="lifetime"/>
/// seconds of game time, counted in the frame (no routine, so taking one allocates nothing).
/// </summary>
public sealed class GemCollectFx : PoolableComponent
{
    public ParticleSystem? particles;

    public float lifetime = 0.8f;

    private float _left;

    protected override void OnPoolActivate()
    {
        base.OnPoolActivate();
        _left = lifetime;
        if (particles.Exists()) particles.Play();
    }

    protected override void Update()
    {
        if (!IsActive) return;
        _left -= Host.Time.DeltaTime;
        if (_left <= 0f) IsActive = false;
    }
}
