namespace Skarnhook.Game.Level;

/// <summary>The difficulty of a segment; the values are stored in level data, so they never change.</summary>
public enum LevelSegmentDifficulty
{
    Medium = 0,
    Easy = 1,
    Hard = 2,
}
