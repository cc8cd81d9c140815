using System.Numerics;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// What the physics layer last wrote to (or read from) a transform, so that a later write by game code shows as a
/// teleport. A root transform only needs its version; a child can also move with its parents, so its world matrix is
/// kept too.
/// </summary>
internal struct PoseSync
{
    private int _version;
    private bool _hasParent;
    private Matrix4x4 _world;

    public void Record(Transform t)
    {
        _version = t.Version;
        _hasParent = t.Parent is not null;
        if (_hasParent) _world = t.LocalToWorld;
    }

    public readonly bool Moved(Transform t)
    {
        if (t.Version != _version) return true;
        if (t.Parent is null) return _hasParent;
        return !_hasParent || t.LocalToWorld != _world;
    }
}
