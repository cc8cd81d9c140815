namespace Skarnhook.Engine.Animation;

/// <summary>
/// A layer of states. Layer 0 poses the whole skeleton; a higher layer overrides the bones its playing clips animate
/// (or only the bones of its <see cref="Mask"/>), by its weight. Bones a higher layer's clip leaves alone keep the pose
/// of the layers below.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private AnimatorState? _defaultState;

    internal AnimatorControllerLayer(AnimatorController controller, string name, float defaultWeight)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The weight an animator starts with (layer 0 always plays at 1).</summary>
    public float DefaultWeight { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested from whichever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state a fresh animator enters; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value is not null && value.Layer != this) throw new ArgumentException($"State '{value.Name}' is not in layer '{Name}'.", nameof(value));
            _defaultState = value;
            Controller.MarkChanged();
        }
    }

    /// <summary>Humanoid bones this layer may change; null lets it change every bone its clips animate.</summary>
    public IReadOnlyCollection<HumanoidBone>? Mask { get; private set; }

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f) => Add(new AnimatorState(this, name, clip, null) { Speed = speed });

    public AnimatorState AddBlendTreeState(string name, BlendTree1D tree, float speed = 1f) => Add(new AnimatorState(this, name, null, tree) { Speed = speed });

    public AnimatorState? GetState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.Layer != this) throw new ArgumentException($"State '{destination.Name}' is not in layer '{Name}'.", nameof(destination));
        var t = new AnimatorStateTransition(Controller, null, destination);
        _anyState.Add(t);
        Controller.MarkChanged();
        return t;
    }

    /// <summary>Limits the layer to these bones (for example the arms and chest of an upper-body layer); none clears the mask.</summary>
    public AnimatorControllerLayer SetMask(params HumanoidBone[] bones)
    {
        Mask = bones.Length == 0 ? null : bones.Distinct().ToArray();
        Controller.MarkChanged();
        return this;
    }

    internal void AddCopiedAnyState(AnimatorStateTransition t) => _anyState.Add(t);

    internal void CopyMask(AnimatorControllerLayer from) => Mask = from.Mask;

    internal int IndexOf(AnimatorState state) => _states.IndexOf(state);

    private AnimatorState Add(AnimatorState s)
    {
        if (GetState(s.Name) is not null) throw new ArgumentException($"Layer '{Name}' already has a state '{s.Name}'.");
        _states.Add(s);
        Controller.MarkChanged();
        return s;
    }
}
