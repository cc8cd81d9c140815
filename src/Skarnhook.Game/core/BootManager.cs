using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;

namespace Skarnhook.Game.Core;

/// <summary>
/// Runs the boot actions one after the other while the game scene loads, so that waiting on the SDK and loading add
/// up to the longer of the two, not their sum. <see cref="bootProgress"/> shows both: each finished action's share of
/// the first half animates in, the load fills the second half, and it reads 1 once the load is done. The animation
/// only shows progress; nothing waits for it. When the load replaces the boot scene before the actions are over, this
/// object moves out of the way of the load and goes once its last action has ended, so an SDK answer that comes late
/// is still applied, once. A failing action stops the actions after it (the error propagates); there is no retry.
/// </summary>
public sealed class BootManager : Component
{
    private const Ease ProgressEase = Ease.InOutSine;

    public List<IBootAction> actionsBeforeLoading = new();

    /// <summary>Build index of the scene to load.</summary>
    public int sceneIndex = 1;

    public LoadSceneMode mode = LoadSceneMode.Single;

    public FloatData? bootProgress;

    private float _actionsShown;

    /// <summary>True until the last boot action has ended.</summary>
    public bool ActionsRunning { get; private set; }

    protected override void Start()
    {
        var progress = bootProgress ?? throw new InvalidOperationException("BootManager has no bootProgress value.");
        progress.Value = 0f;
        ActionsRunning = actionsBeforeLoading.Count > 0;
        // Kept across the load only while an action still waits; a boot with nothing to wait for stays in its scene.
        if (ActionsRunning && mode == LoadSceneMode.Single) GameObject.DontDestroyOnLoad(GameObject);
        StartRoutine(RunActions());
        StartRoutine(Load(progress));
    }

    private IEnumerator<Wait> RunActions()
    {
        var count = actionsBeforeLoading.Count;
        var actionStep = count == 0 ? 0f : 0.5f / count;
        var target = 0f;
        foreach (var action in actionsBeforeLoading)
        {
            yield return Wait.For(action.Execute());
            target += actionStep;
            // Real time, so a boot action that leaves the time scale at 0 cannot freeze the bar.
            Tween.To(() => _actionsShown, v => _actionsShown = v, target, actionStep * 2f)
                .SetEase(ProgressEase)
                .SetUpdate(realTime: true)
                .SetTarget(this);
        }
        ActionsRunning = false;
        if (GameObject.Scene == Host.Scenes.Persistent) Destroy(GameObject);
    }

    private IEnumerator<Wait> Load(FloatData progress)
    {
        var load = Host.Scenes.LoadSceneAsync(sceneIndex, mode);
        load.Completed += _ => progress.Value = 1f;
        while (!load.IsDone)
        {
            progress.Value = Shown(_actionsShown, load.Progress);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// The bar while loading: the actions' animated share (0 to 0.5) plus the load's progress (0 to 0.9 while
    /// streaming, 1 when done) mapped onto the other half, never past 1.
    /// </summary>
    internal static float Shown(float actionsShown, float loadProgress) =>
        Mathx.Clamp01(Mathx.Clamp(actionsShown, 0f, 0.5f) + 0.5f * Mathx.Clamp01(loadProgress / 0.9f));
}
