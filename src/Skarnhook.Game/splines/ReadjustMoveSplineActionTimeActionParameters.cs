namespace Skarnhook.Game.Splines;

[Serializable]
public sealed class ReadjustMoveSplineActionTimeActionParameters : Actions.IActionParameters
{
    /// <summary>The motion whose duration changes; unset, the action does nothing.</summary>
    public MovePlayerSplineAction? TargetAction;

    /// <summary>The motion's new total duration, in seconds.</summary>
    public float Time = 1f;
}
