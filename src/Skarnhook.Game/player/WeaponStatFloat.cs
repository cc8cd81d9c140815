/*
 * Fixes the generic WeaponStat to float, as WeaponData uses for damage.
 */
namespace Skarnhook.Game.Player;

[Serializable]
public sealed class WeaponStatFloat : WeaponStat<float>
{
    public WeaponStatFloat()
    {
    }

    public WeaponStatFloat(float value)
        : base(value)
    {
    }
}
