namespace Skarnhook.Game.Player;

/// <summary>The stats a weapon carries.</summary>
[Serializable]
public sealed class WeaponData
{
    /// <summary>
    /// Hit points a cut takes, on average: fractions carry from cut to cut within one attack (1.5 takes 1, 2, 1, 2 …).
    /// </summary>
    public WeaponStatFloat damage = new(1f);
}
