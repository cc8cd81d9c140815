namespace Skarnhook.Engine.Animation;

/// <summary>A named state of a layer: a clip (or a <see cref="BlendTree1D"/>) played at a speed, and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private string? _speedParameter;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip, BlendTree1D? blendTree)
    {
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
        Clip = clip;
        BlendTree = blendTree;
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    public AnimationClip? Clip { get; internal set; }

    public BlendTree1D? BlendTree { get; internal set; }

    /// <summary>Playback rate; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying <see cref="Speed"/> (run cycles that follow the character's speed); null for none.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            SpeedParameterHash = value is null ? 0 : Animator.StringToHash(value);
        }
    }

    public int SpeedParameterHash { get; private set; }

    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? Loop { get; set; }

    public string Tag { get; set; } = "";

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>Whether time wraps: <see cref="Loop"/> if set, else the (first) clip's flag.</summary>
    public bool IsLooping => Loop ?? (Clip?.Loop ?? (BlendTree is { Children.Count: > 0 } t && t.Children[0].Clip.Loop));

    /// <summary>Seconds of one cycle at speed 1 (for a blend tree, the first child's; the animator weighs them while playing).</summary>
    public float Length => Clip?.Length ?? (BlendTree is { Children.Count: > 0 } t ? t.Children[0].Clip.Length : 1f);

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        if (destination.Layer != Layer) throw new ArgumentException($"State '{destination.Name}' is in another layer than '{Name}'.", nameof(destination));
        var t = new AnimatorStateTransition(Layer.Controller, this, destination);
        _transitions.Add(t);
        Layer.Controller.MarkChanged();
        return t;
    }

    internal void AddCopiedTransition(AnimatorStateTransition t) => _transitions.Add(t);
}
