namespace Skarnhook.Game.Player;

/// <summary>One tuned number of a weapon.</summary>
[Serializable]
public class WeaponStat<T>
{
    public WeaponStat()
    {
    }

    public WeaponStat(T value) => this.value = value;

    public T value = default!;

    public T Value => value;
}
