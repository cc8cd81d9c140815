using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Where the player's blade was before the attack took it to the camera, so it goes back to the hand afterwards, and
/// does not stay behind under the camera (one more per attack) when the player is gone.
/// </summary>
internal struct KnifeHold
{
    private GameObject? _knife;
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation;

    public readonly bool IsHeld => _knife is not null;

    /// <summary>Takes <paramref name="knife"/> to <paramref name="camera"/>, at its origin, pointing at world left.</summary>
    public void Take(GameObject? knife, Transform? camera)
    {
        if (!knife.Exists() || camera is null || !camera.GameObject.Exists()) return;
        if (_knife is null)
        {
            _knife = knife;
            _parent = knife.Transform.Parent;
            _localPosition = knife.Transform.LocalPosition;
            _localRotation = knife.Transform.LocalRotation;
        }
        var t = knife.Transform;
        t.SetParent(camera, keepWorld: false);
        t.LocalPosition = Vector3.Zero;
        t.Forward = -Vector3.UnitX;
    }

    /// <summary>Puts the blade back where it was taken from; when that is gone, the blade goes too.</summary>
    public void Return()
    {
        var knife = _knife;
        var parent = _parent;
        _knife = null;
        _parent = null;
        if (!knife.Exists()) return;
        if (parent is null || !parent.GameObject.Exists())
        {
            EngineObject.Destroy(knife);
            return;
        }
        var t = knife.Transform;
        t.SetParent(parent, keepWorld: false);
        t.SetLocalPositionAndRotation(_localPosition, _localRotation);
    }

    /// <summary>The owner is going: the blade goes with it rather than staying under the camera.</summary>
    public void Drop()
    {
        var knife = _knife;
        _knife = null;
        _parent = null;
        if (knife.Exists()) EngineObject.Destroy(knife);
    }
}
