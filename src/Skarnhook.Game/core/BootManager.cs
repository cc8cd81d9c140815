using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;

namespace Skarnhook.Game.Core;

/// <summary>
/// Runs the boot actions one after the other, then loads the game scene. <see cref="bootProgress"/> goes from 0 to
/// 0.5 while the actions run (each one's share animates once it is over) and on to 1 while the scene loads. A failing
/// action stops the boot: there is no retry.
/// </summary>
public sealed class BootManager : Component
{
    private const Ease ProgressEase = Ease.InOutSine;

    public List<IBootAction> actionsBeforeLoading = new();

    /// <summary>Build index of the scene to load.</summary>
    public int sceneIndex = 1;

    public LoadSceneMode mode = LoadSceneMode.Single;

    public FloatData? bootProgress;

    protected override void Start() => StartRoutine(Boot());

    private IEnumerator<Wait> Boot()
    {
        var progress = bootProgress ?? throw new InvalidOperationException("BootManager has no bootProgress value.");
        progress.Value = 0f;
        var count = actionsBeforeLoading.Count;
        var actionStep = count == 0 ? 0f : 0.5f / count;

        foreach (var action in actionsBeforeLoading)
        {
            yield return Wait.For(action.Execute());
            var target = progress.Value + actionStep;
            // Real time, so a boot action that leaves the time scale at 0 cannot freeze the boot.
            var tween = Tween.To(() => progress.Value, v => progress.Value = v, target, actionStep * 2f)
                .SetEase(ProgressEase)
                .SetUpdate(realTime: true)
                .SetTarget(this);
            yield return Wait.For(tween.ToRoutine());
        }

        var load = Host.Scenes.LoadSceneAsync(sceneIndex, mode);
        // A single load replaces this scene, and this routine with it, in the frame the load completes.
        load.Completed += _ => progress.Value = 1f;
        while (!load.IsDone)
        {
            progress.Value = LoadProgress(load.Progress);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Maps the load's progress (0 to 0.9 while streaming, 1 when done) onto the second half, 0.5 to 1.</summary>
    internal static float LoadProgress(float loadProgress) => 0.5f + 0.5f * Mathx.Clamp01(loadProgress / 0.9f);
}
