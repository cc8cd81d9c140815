using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Colours every particle system below it; with <see cref="setAtStart"/>, in the colour of the giant it belongs to
/// (the material of that giant's first drawn part), so blood and dust match whichever giant was cut.
/// </summary>
public sealed class ParticleSetColor : Component
{
    [NonSerialized] public List<ParticleSystem> particles = new();

    public bool setAtStart;

    public void SetColor(Color color)
    {
        foreach (var system in particles)
        {
            if (system.Exists()) system.StartColor = MinMaxColor.Constant(color);
        }
    }

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(particles, includeInactive: true);
        if (!setAtStart) return;
        var giant = GetComponentInParent<EnemyAnimator>(includeInactive: true);
        if (giant is null) return;
        var first = giant.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (first?.SharedMaterial is { } material) SetColor(material.Color);
    }
}
