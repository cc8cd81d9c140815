using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Player;

/// <summary>A hand's attachment point: holds one weapon at a time, turned for the hand it is in.</summary>
public sealed class WeaponSlot : Component
{
    public Handedness hand = Handedness.Right;

    /// <summary>
    /// Replaces whatever the slot holds by an instance of <paramref name="weapon"/>, placed by the template's local
    /// placement, shown for the slot's hand (turned about for the left one), and returns it.
    /// </summary>
    public Weapon SetWeapon(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) Destroy(children[i].GameObject);
        var instance = Host.Instantiate(weapon, Transform);
        instance.GameObject.SetLayerRecursively(GameObject.Layer);
        instance.SetHandedness(hand);
        if (hand == Handedness.Left) instance.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        return instance;
    }
}
