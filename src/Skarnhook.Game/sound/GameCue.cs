namespace Skarnhook.Game.Sound;

/// <summary>The game's sound effects, one per thing the player does or sees happen.</summary>
public enum GameCue
{
    HookShot,
    HookAttach,
    HookRelease,
    Land,
    BoostRing,
    Key,
    Gem,
    GiantContact,
    SlowMotionStart,
    SlowMotionEnd,
    Stroke,
    Cut,
    CriticalCut,
    GiantDeath,
    Punch,
    Win,
    Loss,
    Click,
    Popup,
    ChestRattle,
    ChestOpen,
    BestPrize,
    KeyArrive,
    GaugeTick,
    MultiplierCollect,
    RouletteTick,
    Reveal,
    Equip,
}
