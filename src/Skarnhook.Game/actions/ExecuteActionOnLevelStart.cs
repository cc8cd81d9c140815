using Skarnhook.Game.Level;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Runs a level's opening (a camera move, a look at what lies ahead) when the run of the level it belongs to starts,
/// with this object as root and origin and the player as target. The player stands still meanwhile (unless told not to) and is
/// always let go when the opening ends, however it ends. It plays on the first attempt at a level only: a retry goes straight
/// to the run. With <see cref="onlyFirstOfWorld"/> it plays only on a world's first level.
/// </summary>
public sealed class ExecuteActionOnLevelStart : Component
{
    public IAction? action;

    public bool onlyFirstOfWorld;

    /// <summary>Hold the player still while the opening plays; off, the run goes on under it.</summary>
    public bool holdPlayer = true;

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
        if (levels.player is not { } player || !player.Transform.GameObject.Exists()) return;
        _routine = StartRoutine(Play(player));
    }

    private IEnumerator<Wait> Play(ILevelCharacter player)
    {
        running = true;
        DuelStats.Current.OpeningsPlayed++;
        var held = holdPlayer;
        if (held) player.SetKilling(true);
        try
        {
            yield return Wait.For(ActionRunner.Start(action!, GameObject, GameObject, player.Transform.GameObject, ActionComponent.NoData));
        }
        finally
        {
            running = false;
            if (held && player.Transform.GameObject.Exists()) player.SetKilling(false);
        }
    }
}
