namespace Skarnhook.Game.Combat;

/// <summary>The stats a weapon carries.</summary>
[Serializable]
public sealed class WeaponData
{
    public WeaponStatInt damage = new(1);
}
