namespace Skarnhook.Game.Level;

/// <summary>A normal level is won at the finish line, a boss level by killing its boss; on a giant level the player is the giant.</summary>
public enum LevelType
{
    Normal = 0,
    Boss = 1,
    Giant = 2,
}
