using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>
/// Keeps the screens in step with the level loop: the start prompt while a built level waits for its start, and the
/// end screen a moment after a run is won or lost (so the finish is seen), gone again once the next level is built.
/// Listens from creation on the root, whichever screens are shown.
/// </summary>
public sealed class GameScreenFlow : Component
{
    /// <summary>Real seconds between the end of a run and the end screen.</summary>
    public float endScreenDelay = 1f;

    private GameCatalogue? _catalogue;
    private Routine? _endScreen;

    private static UIManager? Screens => UIManager.Instance;

    protected override void Awake()
    {
        var catalogue = _catalogue = GameCatalogue.Current;
        Own(catalogue.LevelReadyToStart.Subscribe(OnReadyToStart));
        Own(catalogue.SpawnedLevelEvent.Subscribe(OnLevelSpawned));
        Own(catalogue.LevelStartEvent.Subscribe(OnLevelStart));
        Own(catalogue.LevelEndEvent.Subscribe(OnRunOver));
        Own(EventProvider.Subscribe(NamedEvents.LevelFail, OnRunOver));
    }

    protected override void Start() => OnReadyToStart(_catalogue!.LevelReadyToStart.Value);

    private void OnReadyToStart(bool ready)
    {
        if (ready) Screens?.ShowUI(GameScreens.TapToStart);
        else Screens?.HideUI(GameScreens.TapToStart);
    }

    private void OnLevelSpawned()
    {
        StopRoutine(_endScreen);
        _endScreen = null;
        var screens = Screens;
        if (screens is null) return;
        screens.HideUI(GameScreens.GameOver);
        screens.HideUI(GameScreens.ChestRoom);
        screens.HideUI(GameScreens.BossMessage);
    }

    private void OnLevelStart()
    {
        Screens?.HideUI(GameScreens.TapToStart);
        Screens?.HideUI(GameScreens.Settings);
    }

    private void OnRunOver()
    {
        // Won or lost, a finished attempt is progress (tries, the next level) that a closed laptop must not lose.
        SaveData.SaveAtFrameEnd();
        if (_endScreen is not null) return;
        _endScreen = StartRoutine(ShowEndScreen());
    }

    private IEnumerator<Wait> ShowEndScreen()
    {
        yield return Wait.RealSeconds(endScreenDelay);
        _endScreen = null;
        Screens?.ShowUI(GameScreens.GameOver);
    }
}
