using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Core;

/// <summary>A pooled object that returns itself to the pool <see cref="DisableTime"/> seconds of game time after use begins.</summary>
public class PoolableAutoDisable : PoolableComponent
{
    public float DisableTime = 5f;

    protected override void OnPoolActivate()
    {
        base.OnPoolActivate();
        // Deactivating the object stops this routine, so an early return leaves no timer behind.
        if (IsActiveAndEnabled) StartRoutine(ReturnLater());
    }

    private IEnumerator<Wait> ReturnLater()
    {
        yield return Wait.Seconds(DisableTime);
        if (IsActive) IsActive = false;
    }
}
