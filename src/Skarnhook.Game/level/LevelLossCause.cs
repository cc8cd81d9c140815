namespace Skarnhook.Game.Level;

/// <summary>Why an attempt at a level was lost.</summary>
public enum LevelLossCause
{
    /// <summary>A giant survived the attack with no spare life left (on a boss level, the first time).</summary>
    GiantSurvived,

    /// <summary>The runner fell below the track, where nothing can bring it back.</summary>
    Fell,

    /// <summary>The runner left the level's bounds (off the side, or back past the start).</summary>
    LeftBounds,

    /// <summary>The runner hit an obstacle with no spare life left.</summary>
    Hazard,

    /// <summary>The boss won the button-mash duel.</summary>
    DuelLost,
}
