namespace Skarnhook.Game.Actions;

/// <summary>The kinds of animator parameter an action can set.</summary>
public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}
