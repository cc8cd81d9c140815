using Skarnhook.Game.Combat;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Game;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// Forward speed (units per second) from which the wind lines show. Running and swinging hold at about 26; a speed
    /// ring throws the runner to about 94, falling back to 26 over a fifth of a second, and the giant's charge runs
    /// 50 to 70. This sits well clear of the plain run and catches both.
    /// </summary>
    public const float SpeedLinesMinSpeed = 40f;

    /// <summary>
    /// Speed past which a step is a jump of position, not a run: a runner placed at a level's start or moved into a
    /// kill covers 4 to 5 units in one physics step. Speeds this high never last longer than that one step.
    /// </summary>
    public const float SpeedLinesMaxSpeed = 150f;

    /// <summary>
    /// The wind lines before the camera and what turns them on: the current runner's speed, read afresh from each
    /// level's new player. Their particle pool is made here, so the first time they show allocates nothing.
    /// </summary>
    private static SpeedTriggeredFX BuildSpeedLines(CameraRig rig)
    {
        var lines = SpeedLines.Build(rig.Camera.Transform);
        lines.Prepare();
        var fx = rig.Camera.GameObject.AddComponent<SpeedTriggeredFX>();
        fx.fxParticles = lines;
        fx.minSpeed = SpeedLinesMinSpeed;
        fx.maxSpeed = SpeedLinesMaxSpeed;
        return fx;
    }
}
