using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// The boss's duel: an unseen line across the court in front of the boss stops the runner for a button-mash duel
/// (see <see cref="ISegmentScripts.BossCourt"/>); won, the boss is cut down, lost, the level is lost. Each boss level
/// opens with a look at the boss waiting in its court, from the markers placed here.
/// </summary>
internal sealed partial class SegmentLibrary
{
    /// <summary>How far before the boss the runner is stopped: clear of its contact box, close enough to face it.</summary>
    private const float DuelDistance = 16f;

    /// <summary>Puts the duel line and the opening's markers into a court whose boss stands at <paramref name="bossZ"/>.</summary>
    private void BossDuel(SegmentKit k, float bossZ, float halfWidth)
    {
        if (_assets.Scripts is not { } scripts) return;
        var zone = GameObject.CreateChild("BossDuel", k.Root.Transform);
        zone.Transform.LocalPosition = new Vector3(0f, 0f, bossZ - DuelDistance);
        var line = GameObject.CreateChild("DuelLine", zone.Transform);
        line.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        var volume = line.AddComponent<BoxCollider>();
        volume.Size = new Vector3(halfWidth * 2f, 8f, 1f);
        volume.IsTrigger = true;

        var intro = GameObject.CreateChild("BossIntro", k.Root.Transform);
        var camera = GameObject.CreateChild("IntroCamera", intro.Transform).Transform;
        camera.LocalPosition = new Vector3(0f, 2f, bossZ - 26f);
        var focus = GameObject.CreateChild("IntroFocus", intro.Transform).Transform;
        focus.LocalPosition = new Vector3(0f, 8f, bossZ - 14f);
        scripts.BossCourt(k.Root, line, camera, focus);
    }
}
