namespace Skarnhook.Game.Splines;

[Serializable]
public sealed class RideBoostActionParameters : Actions.IActionParameters
{
    /// <summary>The motion during which the button is watched.</summary>
    public MovePlayerSplineAction? Motion;
}
