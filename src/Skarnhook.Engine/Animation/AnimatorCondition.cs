namespace Skarnhook.Engine.Animation;

/// <summary>One test a transition needs to pass, on a parameter of the controller.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
