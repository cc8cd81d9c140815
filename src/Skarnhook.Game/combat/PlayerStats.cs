using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Combat;

/// <summary>Keeps <see cref="totalDamage"/> the sum of the damage values listed, through every change of any of them.</summary>
public sealed class PlayerStats : Component
{
    public List<IntData> damageValuesToAdd = new();

    public IntData? totalDamage;

    protected override void Awake()
    {
        foreach (var value in damageValuesToAdd) Own(value.Subscribe(OnValueChanged));
        Recompute();
    }

    private void OnValueChanged(int _) => Recompute();

    private void Recompute()
    {
        if (totalDamage is null) return;
        long sum = 0;
        foreach (var value in damageValuesToAdd) sum += value.Value;
        totalDamage.Value = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
