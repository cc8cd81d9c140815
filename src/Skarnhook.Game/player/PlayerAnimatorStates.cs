namespace Skarnhook.Game.Player;

/// <summary>State names of the player's animator controller (the kill routine plays "AirPose" by name).</summary>
public static class PlayerAnimatorStates
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string AirPose = "AirPose";
    public const string Boost = "Boost";
    public const string Swing = "Swing";
    public const string Climb = "Climb";
    public const string WallRunLeft = "WallRunLeft";
    public const string WallRunRight = "WallRunRight";
    public const string Knocked = "Knocked";
    public const string GetUp = "GetUp";
    public const string Landing = "Landing";

    /// <summary>The attack's pose between strokes, beside the giant's head.</summary>
    public const string AttackHover = "AttackHover";
    public const string Waving = "Waving";

    /// <summary>The slash the kill routine plays on each stroke, and its mirror for strokes drawn the other way.</summary>
    public const string AttackRight = "Attack_Dual_R";
    public const string AttackLeft = "Attack_Dual_L";
}
