using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// Marks an object as pooled and tracks whether it is out of the pool. Returning it is writing <see cref="IsActive"/>
/// false; the pool never destroys anything.
/// </summary>
public class PoolableComponent : Component
{
    private bool _initialized;
    private bool _isActive;

    /// <summary>In use (true) or back in the pool (false); each change runs the matching hook once.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (_initialized && _isActive == value) return;
            _isActive = value;
            if (value) OnPoolActivate();
            else OnPoolDeactivate();
            _initialized = true;
        }
    }

    /// <summary>Taken out of the pool: by default the object is activated.</summary>
    protected virtual void OnPoolActivate() => GameObject.SetActive(true);

    /// <summary>Returned to the pool: by default the object is deactivated, if it still exists.</summary>
    protected virtual void OnPoolDeactivate()
    {
        if (GameObject.Exists()) GameObject.SetActive(false);
    }
}
