namespace Skarnhook.Game.Core;

/// <summary>
/// The game's shared configuration objects (data values, event assets and the data manager's lists), declared
/// once here and looked up from here. A data value's name is its storage key when it is persisted: names never change.
/// Every host gets its own catalogue, so runs in one process never share state.
/// </summary>
public sealed class GameCatalogue
{
    public static GameCatalogue Current => HostLocal<GameCatalogue>.Current;

    /// <summary>0..1 while the boot scene runs its actions (first half) and loads the game scene (second half).</summary>
    public readonly FloatData BootProgress = new("BootProgress");

    /// <summary>
    /// The current level, 0-based. The level manager binds it to persistence itself, after writing its start-up
    /// sentinel; it must never join the data manager's saved lists, or the sentinel would be stored.
    /// </summary>
    public readonly IntData CurrentLevel = new("CurrentLevel");

    /// <summary>Raised by the start control: the run of the level just built begins.</summary>
    public readonly Event LevelStartEvent = new("LevelStart");

    /// <summary>Raised by the level manager only: the level is won.</summary>
    public readonly Event LevelEndEvent = new("LevelEnd");

    /// <summary>Raised at the end of every level build (also on retry): the player stands frozen at the start.</summary>
    public readonly Event SpawnedLevelEvent = new("SpawnedLevel");

    /// <summary>Progress of the player along the current level, 0 at the start, 1 at the finish line.</summary>
    public readonly FloatData LevelProgression = new("LevelProgression");

    /// <summary>True from the end of a level build until the start control starts the run (the prompt shows meanwhile).</summary>
    public readonly BoolData LevelReadyToStart = new("LevelReadyToStart");

    public readonly IntData SpawnedTitans = new("SpawnedTitans");

    public readonly IntData KilledTitans = new("KilledTitans");

    public readonly IntData RescuedCivilians = new("RescuedCivilians");

    /// <summary>Keys the player owns (0..3); no key is placed in a level while more than 2 are held.</summary>
    public readonly IntData PlayerKeys = new("PlayerKeys");

    /// <summary>Teammates the player starts a level with; persisted by the player spawner.</summary>
    public readonly IntData TeammatesAtLevelStart = new("TeammatesAtLevelStart");

    public readonly IntData CurrentEnemyHitPoints = new("CurrentEnemyHitPoints");

    public readonly IntData CurrentEnemyMaxHitPoints = new("CurrentEnemyMaxHitPoints");

    public readonly IntData DamageFakeValue = new("DamageFakeValue");

    public readonly IntData IncrementalDamageStep = new("IncrementalDamageStep");

    /// <summary>Seconds allowed for slicing a giant. The misspelt name is the one the game has always used.</summary>
    public readonly FloatData IncremetalReactionSpeedValue = new("IncremetalReactionSpeedValue", 5f);

    public readonly FloatData SliceTimer = new("SliceTimer");

    public readonly BoolData SuperSaiyanUnlocked = new("SuperSaiyanUnlocked");

    public readonly IntData PowerUps = new("PowerUps");

    /// <summary>The steering deflection, each component −1..1 (x right, y up), written by the on-screen joystick and the desktop controls.</summary>
    public readonly Vector2Data JoystickAxis = new("JoystickAxis");

    /// <summary>The action button: true while the joystick, the action key or the pad's action button is held.</summary>
    public readonly BoolData JoystickButton = new("JoystickButton");

    /// <summary>The ad kinds the game may show; persisted by the interstitial manager under its name, all by default.</summary>
    public readonly AdsTypeData PlayerAdsType = new("PlayerAdsType");

    /// <summary>The data values code finds by name through <see cref="DataManager"/>.</summary>
    public IEnumerable<DataBank> NamedDatas()
    {
        yield return CurrentEnemyHitPoints;
        yield return CurrentEnemyMaxHitPoints;
        yield return DamageFakeValue;
        yield return IncrementalDamageStep;
        yield return IncremetalReactionSpeedValue;
        yield return SliceTimer;
        yield return SuperSaiyanUnlocked;
        yield return PowerUps;
    }

    /// <summary>Ints the data manager persists under their names.</summary>
    public IEnumerable<IntData> SavedIntDatas()
    {
        yield return PowerUps;
    }

    /// <summary>Bools the data manager persists under their names.</summary>
    public IEnumerable<BoolData> SavedBoolDatas()
    {
        yield return SuperSaiyanUnlocked;
    }
}
