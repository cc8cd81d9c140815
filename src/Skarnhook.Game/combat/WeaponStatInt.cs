/*
 * Fixes the generic weapon stat to int, so WeaponData can hold its damage as a concrete type.
 */
namespace Skarnhook.Game.Combat;

[Serializable]
public sealed class WeaponStatInt : WeaponStat<int>
{
    public WeaponStatInt()
    {
    }

    public WeaponStatInt(int value)
        : base(value)
    {
    }
}
