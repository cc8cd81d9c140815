/*
 * Fixes the generic WeaponStat to int; the parameterless constructor leaves 0.
 */
namespace Skarnhook.Game.Player;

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
