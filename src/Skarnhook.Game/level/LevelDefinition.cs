using System.Numerics;

namespace Skarnhook.Game.Level;

/// <summary>What makes one level: its kind and the segments laid one after the other from a start position.</summary>
public interface LevelDefinition
{
    LevelType levelType { get; }

    /// <summary>Instantiates the level's segments end to end from <paramref name="startPosition"/>, in run order.</summary>
    List<LevelSegment> SpawnLevel(Vector3 startPosition, LevelManager manager);
}
