using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Presentation;
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Player;

/// <summary>
/// Puts a look on one character: the skin on its skeleton, a weapon in every weapon slot, a rope's graphics on every
/// hook and its accessories on the bones they belong to. Skin and weapon changes are announced, so the controller
/// keeps its blade and rotator current.
/// </summary>
public sealed class PlayerGraphics : Component
{
    private readonly List<CharacterAccessory> _accessories = new();

    public WeaponSlot[] weaponSlots = [];

    public ODMHook[] hooks = [];

    public SkinnedMeshUpdater? meshUpdater;

    /// <summary>Raised with the skin after it was put on.</summary>
    [field: NonSerialized] public Notification<MeshInfo> SkinChanged { get; } = new();

    /// <summary>Raised with the new weapon instances, one per slot, after they were put in the hands.</summary>
    [field: NonSerialized] public Notification<List<Weapon>> WeaponChanged { get; } = new();

    /// <summary>The accessories worn now, in the order they were put on.</summary>
    public IReadOnlyList<CharacterAccessory> Accessories => _accessories;

    public void SetSkin(MeshInfo? skinInfo)
    {
        if (skinInfo is null) return;
        meshUpdater?.UpdateMesh(skinInfo);
        SkinChanged.Raise(skinInfo);
    }

    public void SetWeapon(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var instances = new List<Weapon>(weaponSlots.Length);
        foreach (var slot in weaponSlots)
        {
            if (slot.Exists()) instances.Add(slot.SetWeapon(weapon));
        }
        WeaponChanged.Raise(instances);
    }

    public void SetRopes(Rope rope)
    {
        ArgumentNullException.ThrowIfNull(rope);
        foreach (var accessory in _accessories)
        {
            if (accessory.Exists()) Destroy(accessory.GameObject);
        }
        _accessories.Clear();
        foreach (var accessory in rope.Accessories)
        {
            if (accessory is not null) SetAccessory(accessory);
        }
        foreach (var hook in hooks)
        {
            if (hook.Exists()) hook.SetGraphics(rope.Graphics);
        }
    }

    /// <summary>
    /// Wears a copy of <paramref name="accessory"/> (under this object) on its bone, in place of any accessory worn on
    /// that bone. A bone the model lacks leaves the copy listed but attached to nothing.
    /// </summary>
    public CharacterAccessory SetAccessory(CharacterAccessory accessory)
    {
        ArgumentNullException.ThrowIfNull(accessory);
        for (var i = _accessories.Count - 1; i >= 0; i--)
        {
            var worn = _accessories[i];
            if (worn.Exists() && worn.BoneName != accessory.BoneName) continue;
            if (worn.Exists()) Destroy(worn.GameObject);
            _accessories.RemoveAt(i);
        }
        var copy = Host.Instantiate(accessory, Transform);
        copy.Attach(GetComponentInChildren<Animator>(includeInactive: true));
        _accessories.Add(copy);
        return copy;
    }
}
