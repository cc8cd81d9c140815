namespace Skarnhook.Engine.Animation;

/// <summary>A named input of an <see cref="AnimatorController"/>, with the value every animator starts from.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name: the id the per-frame setters take.</summary>
    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }
}
