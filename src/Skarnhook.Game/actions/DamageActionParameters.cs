/*
 * Holds the two factors DamageAction multiplies; left at their defaults, 0 × 1, they deal no
 * damage.
 */
namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class DamageActionParameters : IActionParameters
{
    public float Damage;

    public float DamageMultiplier = 1f;
}
