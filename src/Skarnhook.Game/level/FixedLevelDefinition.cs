using System.Numerics;

namespace Skarnhook.Game.Level;

/// <summary>A level made of exactly these segments, in this order: every build is the same chain.</summary>
[Serializable]
public sealed class FixedLevelDefinition : LevelDefinition
{
    public LevelType m_levelType;

    public List<LevelSegment> Segments = new();

    /// <summary>Where the definition came from (the level file's entry), for messages.</summary>
    public string source = "";

    public LevelType levelType => m_levelType;

    public List<LevelSegment> SpawnLevel(Vector3 startPosition, LevelManager manager)
    {
        var spawned = new List<LevelSegment>(Segments.Count);
        var position = startPosition;
        foreach (var template in Segments)
        {
            var segment = LevelSegment.SpawnAt(manager.Host, template, position);
            spawned.Add(segment);
            position = segment.endPivot.Position;
        }
        return spawned;
    }

    public override string ToString() => source.Length > 0 ? source : $"fixed {m_levelType} level of {Segments.Count} segments";
}
