using System.Numerics;

namespace Skarnhook.Game.Level;

/// <summary>
/// A level given by one difficulty per slot: each build draws, for every slot, a segment of the definition's level
/// type and that difficulty from the level manager's pool, so two builds may differ.
/// </summary>
[Serializable]
public sealed class RandomLevelDefinition : LevelDefinition
{
    public LevelType m_levelType;

    public List<LevelSegmentDifficulty> Segments = new();

    /// <summary>Where the definition came from (the level file's entry), for messages.</summary>
    public string source = "";

    public LevelType levelType => m_levelType;

    /// <exception cref="InvalidOperationException">The pool holds no segment for one of the slots.</exception>
    public List<LevelSegment> SpawnLevel(Vector3 startPosition, LevelManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var spawned = new List<LevelSegment>(Segments.Count);
        var position = startPosition;
        foreach (var difficulty in Segments)
        {
            var segment = LevelSegment.SpawnAt(manager.Host, manager.GetSegmentOfDifficulty(m_levelType, difficulty), position);
            spawned.Add(segment);
            position = segment.endPivot.Position;
        }
        return spawned;
    }

    public override string ToString() => source.Length > 0 ? source : $"random {m_levelType} level of {Segments.Count} slots";
}
