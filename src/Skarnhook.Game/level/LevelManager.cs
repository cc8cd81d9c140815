using System.Globalization;
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Level;

/// <summary>
/// Owns the level loop: maps the current level number to a definition and a kind, rebuilds the level from segments
/// whenever the number changes (and on retry), freezes the player at the start until the run begins, follows the
/// player's progress, removes passed segments, decides the win and moves on behind the transition curtain.
/// Other parts of the game follow the loop through <see cref="CurrentLevelData"/> and the level events.
/// </summary>
public partial class LevelManager : Component, ILevelRestart
{
    /// <summary>The value the current level holds before the stored level is loaded; it is never stored.</summary>
    public const int LevelSentinel = -9999;

    /// <summary>Host setting: start at this level (testers), written as the stored level once per host.</summary>
    public const string StartLevelSettingKey = "level";

    /// <summary>
    /// The highest level number: winning it plays it again. Far past any real player, and far enough from the end of
    /// an int that no level step can wrap round to a negative level.
    /// </summary>
    public const int MaxLevel = 999_999;

    public const string PlayerStartPositionName = "PlayerStartPosition";

    public const string AirPoseState = "AirPose";

    public const string BossMessageScreen = "BossMessage";

    /// <summary>Game seconds between the first kill on a boss level and its win.</summary>
    public const float BossWinDelay = 1.5f;

    /// <summary>Real seconds between the end of a build and the curtain lifting.</summary>
    public const float RevealDelay = 0.5f;

    public LevelSegment[] allLevelSegments = [];

    public List<FixedLevelDefinition> FixedLevels = new();

    public List<RandomLevelDefinition> RandomLevels = new();

    public LevelSegment? LongStartLevelSegment;

    public LevelSegment? ShortStartLevelSegment;

    public IntData? CurrentLevelData;

    public Event? levelStartEvent;

    public Event? levelEndEvent;

    public Event? SpawnedLevelEvent;

    public float despawnDistance = 40f;

    [NonSerialized] public Queue<LevelSegment> spawnedBlocks = new();

    public IntData? SpawnedTitansData;

    public IntData? KilledTitansData;

    public IntData? rescuedCivilians;

    public IntData? teamMatesAtLevelStart;

    public FloatData? LevelProgressionData;

    public GameObject? endLevelTemplate;

    [NonSerialized] public GameObject? endLevelInstance;

    /// <summary>Keys held by the player (no key level while more than 2 are held); optional.</summary>
    public IntData? playerKeys;

    /// <summary>Makes the player's character for every level; without one the loop runs without a character.</summary>
    public ICharacterSpawner? characters;

    private Vector3 _endPosition;

    [NonSerialized] public Vector3 playerStartPosition;

    [NonSerialized] public float elapsedTime;

    [NonSerialized] public bool appPaused;

    [NonSerialized] public bool gameWin;

    /// <summary>How far past the finish line a runner comes to rest after the win (the run-out is longer).</summary>
    public const float RunOutStopDistance = 22f;

    private bool _runOver;

    public int LoopedLevelCount = 2;

    public int levelsPerWorld = 5;

    [NonSerialized] public int spawnedCivilians;

    /// <summary>Teammates given by a video for the current level.</summary>
    [NonSerialized] public int rewardedTeammates;

    private List<LevelKey>? _keys;

    private readonly List<ILevelEnemy> _enemies = new();

    private Routine? _bossWin;

    private bool _built;
    private readonly List<ParticleSystem> _effects = new();

    /// <summary>
    /// Whether the level was laid out with a key, when that was decided before the remote configuration answered;
    /// null once the answer is in or the run has started.
    /// </summary>
    private bool? _keyBeforeRemote;

    /// <exception cref="InvalidOperationException">The loaded scenes hold no level manager.</exception>
    public static LevelManager Instance =>
        SceneSingleton<LevelManager>.Instance ?? throw new InvalidOperationException("There is no LevelManager in the loaded scenes.");

    /// <summary>The level manager of the loaded scenes, or null when there is none.</summary>
    public static LevelManager? InstanceOrNull => SceneSingleton<LevelManager>.Instance;

    public static bool HasInstance => SceneSingleton<LevelManager>.HasInstance;

    /// <summary>The current level of the live level manager, for reports; false when there is none or it has not started.</summary>
    public static bool TryGetCurrentLevel(out int level)
    {
        level = 0;
        if (!HasInstance || Instance.CurrentLevelData is not { } data || data.Value == LevelSentinel) return false;
        level = data.Value;
        return true;
    }

    public int CurrentLevel
    {
        get => LevelData.Value;
        set => LevelData.Value = value;
    }

    public string CurrentLevelString => CurrentLevel.ToString(CultureInfo.InvariantCulture);

    public int LevelsPerWorld => levelsPerWorld;

    /// <summary>The level's place in its world (a remainder with the sign of the level).</summary>
    public int CurrentLevelInWorld => CurrentLevel % WorldSize;

    /// <summary>
    /// The world whose look the level wears: the level after this one decides, so a world's last level already
    /// shows the next world. It cycles through the material manager's configurations.
    /// </summary>
    public int CurrentWorld
    {
        get
        {
            var worlds = MaterialManager.Instance?.WorldsData.Length ?? 0;
            if (worlds <= 0) return 0;
            var world = (CurrentLevel + 1) / WorldSize % worlds;
            return world < 0 ? world + worlds : world;
        }
    }

    public LevelDefinition CurrentLevelDefinition => GetLevelDefinition(CurrentLevel);

    public bool IsFixedLevel => LevelIsFixed(CurrentLevel);

    public bool IsBossLevel => CurrentLevelDefinition.levelType == LevelType.Boss;

    public bool IsGiantLevel => CurrentLevelDefinition.levelType == LevelType.Giant;

    public bool IsNormalLevel => CurrentLevelDefinition.levelType == LevelType.Normal;

    /// <summary>False from a new level number (or a retry) until its segments are built, on the frame after.</summary>
    public bool IsBuilt => _built;

    public int BossLevelIndex => DVR.BOSS_LEVEL_INDEX;

    public int GiantLevelIndex => DVR.BONUS_LEVEL_INDEX;

    public bool RemoveBossLevels => DVR.REMOVE_BOSS_LEVEL;

    /// <summary>The live player character, if there is one.</summary>
    public ILevelCharacter? player => Characters?.Character;

    /// <summary>The character spawner while it lives (it goes with the scene).</summary>
    private ICharacterSpawner? Characters => characters is EngineObject spawner && spawner.Exists() ? characters : null;

    /// <summary>The end of the level's last segment: passing it by one unit on the track wins a normal level.</summary>
    public Vector3 EndPosition => _endPosition;

    /// <summary>The segments of the current level still in the scene, oldest first.</summary>
    public int SpawnedSegmentCount => spawnedBlocks.Count;

    public bool LevelIsFixed(int level) => level >= 0 && level < FixedLevels.Count;

    public bool LevelIsBoss(int level) => GetLevelDefinition(level).levelType == LevelType.Boss;

    /// <summary>
    /// The definition of <paramref name="level"/>: the fixed one while there is one, then one of the last
    /// <see cref="LoopedLevelCount"/> random ones, cycling with the level number (negative numbers take the first).
    /// </summary>
    /// <exception cref="InvalidOperationException">The level is past the fixed ones and there are no random definitions.</exception>
    public LevelDefinition GetLevelDefinition(int level)
    {
        if (LevelIsFixed(level)) return FixedLevels[level];
        var r = RandomLevels.Count;
        if (r == 0) throw new InvalidOperationException($"Level {level} is past the {FixedLevels.Count} fixed levels and LevelManager on '{Name}' has no random level definitions.");
        var looped = Math.Max(1, LoopedLevelCount);
        return RandomLevels[Math.Clamp(r + level % looped - looped, 0, r - 1)];
    }

    /// <summary>
    /// Whether the current level carries a key: not while the player holds more than 2, not below the key minimum
    /// level, not on giant levels, otherwise every key interval (an interval of 0 or less means never).
    /// </summary>
    public bool IsLevelWithKey
    {
        get
        {
            if (playerKeys is not null && playerKeys.Value > 2) return false;
            if (CurrentLevel < DVR.KEY_MIN_LEVEL || IsGiantLevel) return false;
            var interval = DVR.KEY_CHESTROOM_INTERVAL;
            return interval > 0 && (CurrentLevel + 1) % interval == 0;
        }
    }

    protected override void Awake() => SceneSingleton<LevelManager>.Register(this);

    protected override void Start()
    {
        CheckLevelTypesPositions();

        var data = LevelData;
        var binding = HostLocal<LevelBinding>.Current;
        if (!binding.Bound)
        {
            // Loading the stored level moves the value off the sentinel, so the first build takes the ordinary
            // change path. The value is bound only after the sentinel is written: the sentinel is never stored.
            data.Value = LevelSentinel;
            Own(data.Subscribe(OnCurrentLevelChange));
            ApplyStartLevelSetting(data);
            ClampStoredLevel(data);
            SaveData.RegisterSavedDataBank(data, 0);
            binding.Bound = true;
        }
        else
        {
            // The game scene again in the same run: the value is bound already, and writing the sentinel now would
            // store it. Build the current level directly instead.
            Own(data.Subscribe(OnCurrentLevelChange));
            OnCurrentLevelChange(data.Value);
        }

        Own(levelStartEvent?.Subscribe(OnLevelStart));
        Own(levelEndEvent?.Subscribe(OnLevelEnd));
        Own(KilledTitansData?.Subscribe(OnKilledTitan));
        Own(EventProvider.Subscribe(NamedEvents.LevelFail, OnLevelFail));
    }

    protected override void OnDestroy() => SceneSingleton<LevelManager>.Unregister(this);

    protected override void OnApplicationPause(bool paused) => appPaused = paused;

    protected override void Update()
    {
        if (!gameWin && !appPaused) elapsedTime += Host.Time.UnscaledDeltaTime;
        FollowLateRemoteAnswer();
        var current = player;
        // Between a level change and its build the track and its end are not there yet (or still the old ones).
        if (current is null || !_built) return;
        var z = current.Transform.Position.Z;

        if (spawnedBlocks.TryPeek(out var oldest))
        {
            if (!oldest.Exists()) spawnedBlocks.Dequeue();
            else if (z - oldest.endPivot.Position.Z >= despawnDistance)
            {
                spawnedBlocks.Dequeue();
                Destroy(oldest.GameObject);
            }
        }

        if (gameWin)
        {
            BrakeInRunOut(current);
            return;
        }
        if (_lost)
        {
            HoldFallen(current);
            return;
        }
        WatchRunner(current);
        if (_lost) return;
        if (LevelProgressionData is not null)
            LevelProgressionData.Value = Mathx.InverseLerp(playerStartPosition.Z, _endPosition.Z, z);
        // Boss levels are won by the kill. One whose boss could not be made (no enemy kinds to draw from) is won
        // at the line instead, or it could never be won.
        if (IsBossLevel && (SpawnedTitansData is null || SpawnedTitansData.Value > 0)) return;
        if (CrossedFinish(current.Transform.Position))
        {
            gameWin = true;
            levelEndEvent?.Invoke();
        }
    }

    /// <summary>
    /// After the win the runner stops in the finish's run-out, whatever its speed, instead of running on off the end
    /// of the world while the end screen is up: its own movement is suspended and it is braked just hard enough to
    /// come to rest <see cref="RunOutStopDistance"/> past the line. It is replaced at the next build.
    /// </summary>
    private void BrakeInRunOut(ILevelCharacter runner)
    {
        if (runner.Body is not { } body || !body.Exists() || body.IsKinematic) return;
        if (!_runOver)
        {
            _runOver = true;
            runner.SetKilling(true);
        }
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var direction = _endPosition.Z >= playerStartPosition.Z ? 1f : -1f;
        var remaining = MathF.Max(RunOutStopDistance - (runner.Transform.Position.Z - _endPosition.Z) * direction, 0.5f);
        var velocity = body.Velocity;
        var flat = new Vector2(velocity.X, velocity.Z);
        var speed = flat.Length();
        if (speed <= 0f) return;
        // v² = 2·a·d: the braking that stops it exactly in the distance left.
        var slowed = MathF.Max(speed - speed * speed / (2f * remaining) * dt, 0f);
        flat *= slowed / speed;
        body.Velocity = new Vector3(flat.X, velocity.Y, flat.Y);
    }

    private IntData LevelData =>
        CurrentLevelData ?? throw new InvalidOperationException($"LevelManager on '{Name}' has no CurrentLevelData.");

    private int WorldSize => levelsPerWorld > 0
        ? levelsPerWorld
        : throw new InvalidOperationException($"LevelManager on '{Name}' has levelsPerWorld {levelsPerWorld}; it must be at least 1.");

    /// <summary>The tester's start level, written once per host over the stored level before it is loaded.</summary>
    private void ApplyStartLevelSetting(IntData data)
    {
        var once = HostLocal<StartLevelApplied>.Current;
        if (once.Done) return;
        once.Done = true;
        if (!Host.Options.Settings.TryGetValue(StartLevelSettingKey, out var text)) return;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level is < 0 or > MaxLevel)
            throw new InvalidOperationException($"The start level setting '{text}' is not a level number (0 to {MaxLevel}).");
        SaveData.SetInt(data.name, level);
    }

    /// <summary>A stored level below 0 or past <see cref="MaxLevel"/> (an edited or damaged save) loads as the nearest level there is.</summary>
    private static void ClampStoredLevel(IntData data)
    {
        var stored = SaveData.GetInt(data.name, 0);
        var clamped = Math.Clamp(stored, 0, MaxLevel);
        if (clamped != stored) SaveData.SetInt(data.name, clamped);
    }

    private sealed class StartLevelApplied
    {
        public bool Done;
    }

    private sealed class LevelBinding
    {
        public bool Bound;
    }
}
