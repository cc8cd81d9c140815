namespace Skarnhook.App;

/// <summary>What a frame of the game was doing, for splitting its allocations in the run report.</summary>
internal enum FrameKind
{
    /// <summary>Outside the game scene's levels (start-up, menus), counted with the steady frames.</summary>
    Other,

    /// <summary>A level being built (its number changed, its segments made) and the two frames after.</summary>
    LevelBuild,
    Normal,
    Giant,
    Boss,
}
