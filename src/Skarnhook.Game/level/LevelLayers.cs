namespace Skarnhook.Game.Level;

/// <summary>
/// The physics layers of level content. Ground and climbable walls are what a character stands on and climbs
/// (its ground check), side walls are for wall runs, rails guard the track's edges (solid, but neither ground nor a
/// wall to run on), triggers are the rings, pickups and obstacles, scenery collides with nothing.
/// </summary>
public static class LevelLayers
{
    public const int Ground = 8;
    public const int ClimbableWall = 9;
    public const int SideWall = 10;
    public const int Trigger = 11;
    public const int Player = 12;
    public const int Enemy = 13;
    public const int Scenery = 14;
    public const int Rail = 15;
}
