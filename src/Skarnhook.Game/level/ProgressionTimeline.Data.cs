using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level;

public sealed partial class ProgressionTimeline
{
    /// <summary>What a level marker shows: a plain level, a boss level or a bonus (giant) level.</summary>
    public enum LevelType
    {
        Regular = 0,
        Boss = 1,
        Bonus = 2,
    }

    public readonly record struct LevelData(LevelType Type);

    public sealed record WorldData(string Name, Texture? Icon, IReadOnlyList<LevelData> Levels);

    /// <summary>Where the player stands: a world of <see cref="Worlds"/> and a level of that world.</summary>
    public sealed record ProgressionData(IReadOnlyList<WorldData> Worlds, int CurrentWorld, int CurrentLevel, bool IsLevelComplete);
}
