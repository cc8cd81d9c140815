using Skarnhook.Game.Combat;
using Skarnhook.Game.Level;

namespace Skarnhook.App;

/// <summary>
/// Tells, after each frame, which kind of frame it was (see <see cref="FrameKind"/>) and whether a giant's attack
/// (from its contact to the attack's end, slices and their delivery included) ran in it. Allocation-free.
/// </summary>
internal sealed class FrameClassifier
{
    private const int FramesAfterBuild = 2;

    private int _lastLevel = int.MinValue;
    private int _afterBuild;
    private bool _attackAtEnd;

    /// <summary>Whether the frame just classified had an attack running at its start or its end.</summary>
    public bool Attack { get; private set; }

    public FrameKind Next()
    {
        var attackAtStart = _attackAtEnd;
        _attackAtEnd = KillRoutine.Running is not null;
        Attack = attackAtStart || _attackAtEnd;
        if (!LevelManager.TryGetCurrentLevel(out var level)) return FrameKind.Other;
        var manager = LevelManager.Instance;
        if (level != _lastLevel || !manager.IsBuilt)
        {
            _lastLevel = level;
            _afterBuild = FramesAfterBuild;
            return FrameKind.LevelBuild;
        }
        if (_afterBuild > 0)
        {
            _afterBuild--;
            return FrameKind.LevelBuild;
        }
        return manager.IsBossLevel ? FrameKind.Boss : manager.IsGiantLevel ? FrameKind.Giant : FrameKind.Normal;
    }
}
