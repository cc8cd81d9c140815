using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

/// <summary>A gentle breathing scale (and optionally opacity) that draws the eye to a prompt; real time.</summary>
public sealed class UIPulse : Component
{
    /// <summary>Breaths per second.</summary>
    public float frequency = 0.9f;

    /// <summary>How much larger the widget gets at the top of a breath (0.06 = 6%).</summary>
    public float scaleAmplitude = 0.06f;

    /// <summary>Fades these graphics down by up to this much at the bottom of a breath.</summary>
    public float alphaAmplitude;

    public List<UIGraphic> fadedGraphics = new();

    private float _phase;
    private float[] _baseAlphas = Array.Empty<float>();

    protected override void OnEnable()
    {
        _phase = 0f;
        if (_baseAlphas.Length != fadedGraphics.Count)
        {
            _baseAlphas = new float[fadedGraphics.Count];
            for (var i = 0; i < _baseAlphas.Length; i++) _baseAlphas[i] = fadedGraphics[i].Alpha;
        }
        Apply(0f);
    }

    protected override void Update()
    {
        _phase += Host.Time.UnscaledDeltaTime * frequency;
        if (_phase > 1f) _phase -= MathF.Floor(_phase);
        Apply(0.5f - 0.5f * MathF.Cos(_phase * MathF.Tau));
    }

    protected override void OnDisable() => Apply(0f);

    private void Apply(float breath)
    {
        var s = 1f + scaleAmplitude * breath;
        Transform.LocalScale = new Vector3(s, s, 1f);
        for (var i = 0; i < _baseAlphas.Length; i++) fadedGraphics[i].Alpha = _baseAlphas[i] * (1f - alphaAmplitude * (1f - breath));
    }
}
