using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Sound;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The player's attack on a giant, from the contact to the kill or the punch: the flight up to the giant's head in
/// slow motion, the reaction window in which strokes cut the giant, and the outcome. It sits on the player's object
/// and runs as the player's routine, so it ends with the player. One attack at a time: a contact during an attack,
/// and any contact with a giant (or a piece or copy of one) an attack has already begun on, is ignored.
/// </summary>
public sealed partial class KillRoutine : Component
{
    public const float ApproachTimeScale = 0.5f;
    public const float AttackFixedDeltaTime = 0.002f;
    public const float AttackMaximumDeltaTime = 0.03333333f;
    public const float PunchTimeScale = 0.25f;
    public const float RunFixedDeltaTime = 0.02f;
    public const float RunMaximumDeltaTime = 0.3333333f;

    public const string SwipeState = "Swipe";
    public const string CameraPivotName = "CameraPivot";

    /// <summary>Speed of a cut piece pushed off its cut face.</summary>
    public float pushSpeed = 5f;

    /// <summary>Particles emitted at a stroke that cut.</summary>
    public int sliceParticleCount = 28;

    private PlayerControllerMain? _player;
    private SwipeController? _swipe;
    private Routine? _routine;
    private Routine? _gameOver;
    private Routine? _runView;
    private Action? _toRunView;
    private EnemyAnimator? _enemy;
    private GameObject? _copy;
    private Transform? _pivot;
    private Vector3 _forward;
    private Vector3 _previousVelocity;
    private Vector3 _stepVelocity;
    private bool _hasStepVelocity;
    private Vector3 _giantPosition;
    private AnimatorStateInfo _animatorInfo;
    private bool _windowOpen;
    private bool _takingCuts;
    private bool _firstSliceDone;
    private bool _weakSpotCut;

    /// <summary>The weapon damage summed over this attack's plain cuts, so a fractional stat carries from cut to cut.</summary>
    private float _damageDealt;
    private float _window;
    private int _attack;
    private float _scale = 1f;
    private float _framing = 1f;
    private KnifeHold _knife;
    private Subscription? _sliceSubscription;
    private Subscription? _swipeSubscription;
    private Action? _afterStroke;

    /// <summary>The attack running on the current host, or null.</summary>
    public static KillRoutine? Running => SceneSingleton<KillRoutine>.Registered is { IsRunning: true } running ? running : null;

    public PlayerControllerMain? Player => _player;

    /// <summary>The player's stroke input (added to the player's object when missing).</summary>
    public SwipeController? Swipe => _swipe;

    /// <summary>True from the contact until the attack is over.</summary>
    public bool IsRunning => _routine is { IsRunning: true };

    /// <summary>True while the reaction window counts: strokes made now decide the attack.</summary>
    public bool IsWindowOpen => _windowOpen;

    /// <summary>The giant under attack (its actor, which outlives its object once the first cut has replaced it).</summary>
    public EnemyAnimator? Enemy => _enemy;

    /// <summary>The intact stand-in of the giant, hidden while the giant is attacked.</summary>
    public GameObject? Copy => _copy;

    /// <summary>The player's speed along its run when it touched the giant (negative when moving back).</summary>
    public float ArrivalSpeed => _previousVelocity.Z * Mathx.Sign(_forward.Z);

    /// <summary>The size of the giant attacked against the one the attack's placements are given for.</summary>
    public float AttackScale => _scale;

    /// <summary>The reaction window of the attack in real seconds; negative when it has no limit.</summary>
    public float Window => _window;

    /// <summary>True once a stroke has crossed the giant since the window opened.</summary>
    public bool FirstSliceDone => _firstSliceDone;

    /// <summary>True once a cut of this attack went through the giant's weak point (the critical hit).</summary>
    public bool WeakSpotCut => _weakSpotCut;

    /// <summary>The attack routine of <paramref name="player"/>, added to its object the first time.</summary>
    public static KillRoutine For(PlayerControllerMain player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var routine = player.GetComponent<KillRoutine>() ?? player.GameObject.AddComponent<KillRoutine>();
        routine.Bind(player);
        return routine;
    }

    /// <summary>
    /// True when an attack on <paramref name="enemy"/> would start now: the attempt is still being played (a runner
    /// thrown back by a lost duel, or running on under the end screen, must not start a fight behind it), no attack
    /// runs on this host (a teammate's contact included), the player is free, and the giant is there, alive and not
    /// engaged before.
    /// </summary>
    public bool CanAttack(ILevelEnemy? enemy) =>
        !IsRunning && Running is null && !AttemptDecided && enemy is EnemyAnimator giant && giant.Exists() && !giant.killed &&
        giant.GetComponent<EngagedEnemy>() is null && _player.Exists() && !_player.isKilling;

    private static bool AttemptDecided => LevelManager.HasInstance && (LevelManager.Instance.IsLost || LevelManager.Instance.gameWin);

    /// <summary>
    /// Starts the attack on <paramref name="enemy"/>; false, changing nothing, when an attack runs, the player is
    /// busy, or the giant is gone, killed or already engaged.
    /// </summary>
    public bool TryStart(ILevelEnemy? enemy)
    {
        if (!CanAttack(enemy)) return false;
        var giant = (EnemyAnimator)enemy!;
        SceneSingleton<KillRoutine>.Register(this);
        _routine = StartRoutine(Attack(giant));
        return true;
    }

    protected override void Awake()
    {
        if (_player is null && GetComponent<PlayerControllerMain>() is { } player) Bind(player);
        Own(GameCatalogue.Current.SpawnedLevelEvent.Subscribe(OnLevelSpawned));
    }

    protected override void FixedUpdate()
    {
        // The contact is reported after the physics step in which it began, when a collision in the same step may
        // already have stopped the body; the attack wants the speed the player arrived with.
        if (IsRunning) return;
        var body = _player?.rigidbody;
        _hasStepVelocity = body.Exists() && !body.IsKinematic;
        if (_hasStepVelocity) _stepVelocity = body!.Velocity;
    }

    protected override void OnDisable()
    {
        // Stopped half-way (the player went with its level): what the attack changed outside the player goes back.
        if (_enemy is not null) Abort();
    }

    protected override void OnDestroy()
    {
        if (_pivot is not null && _pivot.GameObject.Exists()) Destroy(_pivot.GameObject);
        _knife.Drop();
    }

    private void Bind(PlayerControllerMain player)
    {
        if (ReferenceEquals(_player, player) && _swipe.Exists()) return;
        _player = player;
        var swipe = player.GetComponent<SwipeController>();
        if (swipe is null)
        {
            swipe = player.GameObject.AddComponent<SwipeController>();
            swipe.Enabled = false;
        }
        _sliceSubscription?.Dispose();
        _swipeSubscription?.Dispose();
        _swipe = swipe;
        // Only the giant under attack is cut: another one further on, crossed by the same stroke, is left whole.
        swipe.targetFilter = IsUnderAttack;
        _sliceSubscription = Own(swipe.OnSlice.Subscribe(OnSlice));
        _swipeSubscription = Own(swipe.OnSwipe.Subscribe(OnSliceSwipe));
        if (player.GetComponent<SwipeStroke>() is null) player.GameObject.AddComponent<SwipeStroke>();
        if (player.GetComponent<StrokeSound>() is null) player.GameObject.AddComponent<StrokeSound>();
        // The scene may bring its own; otherwise the player carries one.
        if (Host.World.FindFirst<SlowMotionVignette>(includeInactive: true) is null) player.GameObject.AddComponent<SlowMotionVignette>();
    }

    /// <summary>True for the giant under attack and the pieces cut from it, while strokes cut.</summary>
    private bool IsUnderAttack(ISliceable target) =>
        _takingCuts && target is Component c && c.GetComponentInParent<EngagedEnemy>(includeInactive: true) is { } mark && mark.attack == _attack && _enemy is not null;

    /// <summary>A level was built (a retry keeps the player): nothing of an attack carries over into it.</summary>
    private void OnLevelSpawned()
    {
        CancelGameOver();
        StopRoutine(_runView);
        _runView = null;
        if (_enemy is null) return;
        Abort();
        if (!_player.Exists() || !_player.IsActiveAndEnabled) return;
        _player.AbandonAttack();
    }

    private void CancelGameOver()
    {
        StopRoutine(_gameOver);
        _gameOver = null;
    }

    private static UIManager? Screens => UIManager.Instance;
}
