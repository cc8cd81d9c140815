namespace Skarnhook.Engine.Animation;

/// <summary>
/// The shared definition an <see cref="Animator"/> runs: parameters, layers, states and transitions, built in code.
/// One controller serves any number of animators; each animator keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<int, int> _parameterIndex = new();
    private readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>Layer 0, made (as "Base Layer") on first use.</summary>
    public AnimatorControllerLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base Layer");

    /// <summary>Bumped on every structural change; animators rebuild their playback data when it moves.</summary>
    internal int Version { get; private set; }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue, 0, false);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, 0f, defaultValue, false);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorParameter AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f, 0, false);

    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        if (_layers.Exists(l => l.Name == name)) throw new ArgumentException($"Controller '{Name}' already has a layer '{name}'.", nameof(name));
        var layer = new AnimatorControllerLayer(this, name, defaultWeight);
        _layers.Add(layer);
        MarkChanged();
        return layer;
    }

    /// <summary>The index of the parameter with this hash, or -1.</summary>
    public int IndexOfParameter(int hash) => _parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    public int GetLayerIndex(string name) => _layers.FindIndex(l => l.Name == name);

    /// <summary>
    /// A copy of this controller with some clips swapped (a skin's own animation set over the shared state machine);
    /// <paramref name="replace"/> returns the clip to use for each original (the original itself to keep it).
    /// </summary>
    public AnimatorController CreateOverride(string name, Func<AnimationClip, AnimationClip> replace)
    {
        var copy = new AnimatorController(name);
        foreach (var p in _parameters) copy.Add(p.Name, p.Type, p.DefaultFloat, p.DefaultInt, p.DefaultBool);
        foreach (var layer in _layers)
        {
            var l = copy.AddLayer(layer.Name, layer.DefaultWeight);
            l.CopyMask(layer);
            foreach (var s in layer.States)
            {
                var c = s.BlendTree is { } tree ? l.AddBlendTreeState(s.Name, tree.Copy(replace), s.Speed) : l.AddState(s.Name, replace(s.Clip!), s.Speed);
                c.SpeedParameter = s.SpeedParameter;
                c.Loop = s.Loop;
                c.Tag = s.Tag;
            }
            for (var i = 0; i < layer.States.Count; i++)
            {
                var from = l.States[i];
                foreach (var t in layer.States[i].Transitions) from.AddCopiedTransition(t.CopyInto(copy, from, l.States[layer.IndexOf(t.Destination)]));
            }
            foreach (var t in layer.AnyStateTransitions) l.AddCopiedAnyState(t.CopyInto(copy, null, l.States[layer.IndexOf(t.Destination)]));
            if (layer.DefaultState is { } d) l.DefaultState = l.States[layer.IndexOf(d)];
        }
        return copy;
    }

    /// <summary>A copy with clips swapped by name: each original clip whose name is a key is replaced by its value.</summary>
    public AnimatorController CreateOverride(string name, IReadOnlyDictionary<string, AnimationClip> clipsByOriginalName) =>
        CreateOverride(name, c => clipsByOriginalName.TryGetValue(c.Name, out var r) ? r : c);

    internal void MarkChanged() => Version++;

    private AnimatorParameter Add(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        var p = new AnimatorParameter(name, type, f, i, b);
        if (_parameterIndex.ContainsKey(p.Hash)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameterIndex[p.Hash] = _parameters.Count;
        _parameters.Add(p);
        MarkChanged();
        return p;
    }
}
