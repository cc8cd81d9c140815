using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Runs a level's opening (a camera move, a look at what lies ahead) when the run of the level it belongs to starts,
/// with this object as root and origin and the player as target. The player stands still meanwhile and is always let
/// go when the opening ends, however it ends. It plays on the first attempt at a level only: a retry goes straight
/// to the run. With <see cref="onlyFirstOfWorld"/> it plays only on a world's first level.
/// </summary>
public sealed class ExecuteActionOnLevelStart : Component
{
    public IAction? action;

    public bool onlyFirstOfWorld;

    [NonSerialized] public bool running;

    private Routine? _routine;

    protected override void Awake() => Own(GameCatalogue.Current.LevelStartEvent.Subscribe(OnLevelStart));

    protected override void OnDisable()
    {
        _routine?.Stop();
        _routine = null;
    }

    private void OnLevelStart()
    {
        if (action is null || !IsActiveAndEnabled || running) return;
        if (!LevelManager.HasInstance) return;
        var levels = LevelManager.Instance;
        if (levels.FailedAttempts > 0) return;
        if (onlyFirstOfWorld && levels.LevelsPerWorld > 0 && levels.CurrentLevel % levels.LevelsPerWorld != 0) return;
        if (PlayerSpawner.Instance?.currentPlayer is not { } player || !player.Exists()) return;
        _routine = StartRoutine(Play(player));
    }

    private IEnumerator<Wait> Play(PlayerController player)
    {
        running = true;
        DuelStats.Current.OpeningsPlayed++;
        player.SetKilling(true);
        try
        {
            yield return Wait.For(ActionRunner.Start(action!, GameObject, GameObject, player.GameObject, ActionComponent.NoData));
        }
        finally
        {
            running = false;
            if (player.Exists()) player.SetKilling(false);
        }
    }
}
