namespace Skarnhook.Engine.Animation;

/// <summary>
/// Clips placed along one float parameter; the two around the parameter's value play together, weighted by how
/// close each is, at one shared normalised time (so a walk and a run keep their feet in step).
/// </summary>
public sealed class BlendTree1D
{
    private readonly List<(float Threshold, AnimationClip Clip)> _children = new();

    public BlendTree1D(string parameter)
    {
        Parameter = parameter;
        ParameterHash = Animator.StringToHash(parameter);
    }

    public string Parameter { get; }

    public int ParameterHash { get; }

    /// <summary>Children in ascending threshold order.</summary>
    public IReadOnlyList<(float Threshold, AnimationClip Clip)> Children => _children;

    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        var i = 0;
        while (i < _children.Count && _children[i].Threshold <= threshold) i++;
        _children.Insert(i, (threshold, clip));
        return this;
    }

    /// <summary>The two children to mix at a parameter value and the weight of the second (0 when only the first plays).</summary>
    internal (int First, int Second, float SecondWeight) Weights(float value)
    {
        var n = _children.Count;
        if (n == 0) return (-1, -1, 0f);
        if (n == 1 || value <= _children[0].Threshold) return (0, -1, 0f);
        if (value >= _children[n - 1].Threshold) return (n - 1, -1, 0f);
        var i = 0;
        while (i < n - 2 && value >= _children[i + 1].Threshold) i++;
        var a = _children[i].Threshold;
        var b = _children[i + 1].Threshold;
        return (i, i + 1, b > a ? (value - a) / (b - a) : 0f);
    }

    internal BlendTree1D Copy(Func<AnimationClip, AnimationClip> map)
    {
        var t = new BlendTree1D(Parameter);
        foreach (var (threshold, clip) in _children) t._children.Add((threshold, map(clip)));
        return t;
    }
}
