namespace Skarnhook.Game.Level;

public partial class LevelManager
{
    /// <summary>
    /// Puts, in every world of the fixed levels (and in the random levels when they make exactly one world), the
    /// first boss definition at the boss index, then the first giant definition at the giant index. Fixed
    /// definitions after the last complete world are dropped.
    /// </summary>
    public void CheckLevelTypesPositions()
    {
        CheckLevelTypePositions(LevelType.Boss, BossLevelIndex);
        CheckLevelTypePositions(LevelType.Giant, GiantLevelIndex);
    }

    /// <summary>
    /// Places <paramref name="levelType"/> at <paramref name="index"/> of every world. The index comes from remote
    /// configuration: one outside the world skips the placement (only the truncation to whole worlds happens).
    /// </summary>
    /// <exception cref="InvalidOperationException">A world holds no definition of that type.</exception>
    public void CheckLevelTypePositions(LevelType levelType, int index)
    {
        var size = WorldSize;
        var worlds = FixedLevels.Count / size;
        if (FixedLevels.Count > worlds * size) FixedLevels.RemoveRange(worlds * size, FixedLevels.Count - worlds * size);
        if (index < 0 || index >= size) return;

        var world = new List<FixedLevelDefinition>(size);
        for (var w = 0; w < worlds; w++)
        {
            world.Clear();
            world.AddRange(FixedLevels.GetRange(w * size, size));
            PlaceDefinitionAtRightIndex(world, levelType, index, $"world {w} of the fixed levels");
            for (var i = 0; i < size; i++) FixedLevels[w * size + i] = world[i];
        }
        if (RandomLevels.Count == size) PlaceDefinitionAtRightIndex(RandomLevels, levelType, index, "the random levels");
    }

    /// <summary>Swaps the first definition of <paramref name="levelType"/> with the one at <paramref name="index"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no definition of that type.</exception>
    public static void PlaceDefinitionAtRightIndex<T>(List<T> definitions, LevelType levelType, int index, string what = "the definitions")
        where T : LevelDefinition
    {
        ArgumentNullException.ThrowIfNull(definitions);
        var found = definitions.FindIndex(d => d.levelType == levelType);
        if (found < 0) throw new InvalidOperationException($"There is no {levelType} level definition in {what} to place at position {index}.");
        if (found == index) return;
        (definitions[found], definitions[index]) = (definitions[index], definitions[found]);
    }
}
