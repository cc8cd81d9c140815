using Skarnhook.Engine;
using Skarnhook.Game.Actions;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// A world's first level opens on a short camera move: up over the runner to show the track ahead, and back down
/// behind it, while the run begins. It rides on the start segments and plays only where a world begins.
/// </summary>
internal sealed partial class SegmentLibrary
{
    private const int WorldOpeningCamera = 4;

    private void AddWorldOpenings()
    {
        foreach (var name in (ReadOnlySpan<string>)[LongStart, ShortStart]) WorldOpening(_segments[name].GameObject);
    }

    private static void WorldOpening(GameObject start)
    {
        var opening = GameObject.CreateChild("WorldOpening", start.Transform);
        var trigger = opening.AddComponent<ExecuteActionOnLevelStart>();
        trigger.onlyFirstOfWorld = true;
        // The long flat start runs on beneath the sweep: the level begins at once, only seen from higher up.
        trigger.holdPlayer = false;
        trigger.action = ActionTree.Sequence(opening, "Opening")
            .Then<SetCameraAction>(c =>
            {
                c.parameters.CameraIndex = WorldOpeningCamera;
                c.parameters.Time = 1f;
                c.parameters.Ease = Ease.InOutSine;
            }, "UpOverTheTrack")
            .Wait(0.9f, realTime: true)
            .Then<ReturnToPreviousCameraAction>(c =>
            {
                c.parameters.Time = 0.9f;
                c.parameters.Ease = Ease.InOutSine;
            }, "BackBehindTheRunner")
            .Root;
    }
}
