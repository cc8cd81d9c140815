using Skarnhook.Engine;

namespace Skarnhook.Game.Player;

public partial class PlayerControllerMain
{
    /// <summary>Hit points a cut takes on average: the damage stat of the blade in hand, 1 without one.</summary>
    public float WeaponDamage => knife.Exists() && knife.GetComponent<Weapon>() is { } weapon && weapon.Data.damage.Value > 0f ? weapon.Data.damage.Value : 1f;

    /// <summary>The first new weapon becomes the blade the attacks take to the camera.</summary>
    protected override void OnWeaponsChanged(List<Weapon> weapons)
    {
        var held = new List<IHeldWeapon>(weapons.Count);
        foreach (var weapon in weapons) held.Add(weapon);
        OnWeaponChanged(held);
        if (weapons.Count > 0) knife = weapons[0].GameObject;
    }
}
