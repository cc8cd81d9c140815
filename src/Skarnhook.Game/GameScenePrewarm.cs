using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game;

/// <summary>
/// In the boot scene: prepares the game scene one part per frame while the loading screen shows, after the first
/// frame is on screen, so that no single frame carries the whole build (see <see cref="GameScenePreparation"/>).
/// </summary>
public sealed class GameScenePrewarm : Component
{
    protected override void Start() => StartRoutine(Steps());

    private IEnumerator<Wait> Steps()
    {
        yield return Wait.NextFrame;
        var parts = GameScenePreparation.For(Host);
        yield return Wait.NextFrame;
        _ = parts.Segments();
    }
}
