using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Makes a weak point read from across the screen: its core's glow beats and its halo swells in time. It runs on real
/// time, so it keeps beating through the attack's slow motion.
/// </summary>
public sealed class WeakPointGlow : Component
{
    public MeshRenderer? core;

    public Transform? halo;

    public Color emission = new(1f, 0.45f, 0.1f);

    /// <summary>Beats per second.</summary>
    public float rate = 1.6f;

    /// <summary>How far the halo swells at the top of a beat, as a fraction of its size.</summary>
    public float swell = 0.18f;

    private Material? _material;
    private Vector3 _haloScale = Vector3.One;

    protected override void Awake()
    {
        // Each giant beats on its own copy, so a cut piece's glow is not another giant's.
        if (core.Exists()) _material = core.Material;
        if (halo is not null) _haloScale = halo.LocalScale;
    }

    protected override void Update()
    {
        var beat = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * rate * MathF.Tau);
        var pulse = beat * beat;
        if (_material is not null) _material.Emission = emission * (0.55f + 0.75f * pulse);
        // A cut halo carries a collider of its piece; rescaling it would rebuild that shape every physics step.
        if (halo is not null && halo.GameObject.Exists() && halo.GameObject.GetComponent<Collider>() is null)
            halo.LocalScale = _haloScale * (1f + swell * pulse);
    }
}
