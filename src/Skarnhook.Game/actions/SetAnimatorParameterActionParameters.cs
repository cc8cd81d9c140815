/*
 * Describes one write to an animator parameter: ParameterType decides which single value field is
 * read, and Trigger reads none.
 */
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SetAnimatorParameterActionParameters : IActionParameters
{
    public string ParameterName = "";
    public AnimatorParameterKind ParameterType;
    public float FloatValue;
    public bool BoolValue;
    public int IntValue;
    public Animator? OverrideAnimator;
    public bool CacheAnimator = true;
}
