using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Actions;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// The boss's duel: an unseen line across the court in front of the boss stops the runner, the view backs off behind it
/// to take in the boss, and the player mashes to force the boss's blade back. Won, the boss is cut down at the
/// hips (a giant a script cuts is killed, and the kill wins the level); lost, the boss throws the runner back and
/// the level is lost. Each boss level opens with a look at the boss waiting in its court.
/// </summary>
internal sealed partial class SegmentLibrary
{
    /// <summary>Presses that win the duel.</summary>
    public const int DuelTaps = 24;

    /// <summary>The duel's window in real seconds: about five presses a second wins it.</summary>
    public const float DuelRealSeconds = 5f;

    /// <summary>The same window in game seconds: the fight runs at half speed meanwhile.</summary>
    public const float DuelGameSeconds = 2.5f;

    /// <summary>How far before the boss the runner is stopped: clear of its contact box, close enough to look up at it.</summary>
    private const float DuelDistance = 16f;

    private const int DuelCamera = 6;
    private const int BossIntroCamera = 5;

    /// <summary>Puts the duel line and the boss opening into a court whose boss stands at <paramref name="bossZ"/>.</summary>
    private static void BossDuel(SegmentKit k, float bossZ, float halfWidth)
    {
        var zone = GameObject.CreateChild("BossDuel", k.Root.Transform);
        zone.Transform.LocalPosition = new Vector3(0f, 0f, bossZ - DuelDistance);
        var line = GameObject.CreateChild("DuelLine", zone.Transform);
        line.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        line.AddComponent<BoxCollider>().Size = new Vector3(halfWidth * 2f, 8f, 0.6f);
        var trigger = line.AddComponent<ExecuteActionOnTrigger>();
        trigger.onlyOnce = true;
        trigger.rootOverride = k.Root;
        trigger.EnterAction = DuelTree(zone);

        var intro = GameObject.CreateChild("BossIntro", k.Root.Transform);
        var follow = GameObject.CreateChild("IntroCamera", intro.Transform).Transform;
        follow.LocalPosition = new Vector3(0f, 2f, bossZ - 26f);
        var focus = GameObject.CreateChild("IntroFocus", intro.Transform).Transform;
        focus.LocalPosition = new Vector3(0f, 8f, bossZ - 14f);
        intro.AddComponent<ExecuteActionOnLevelStart>().action = BossIntroTree(intro, follow, focus);
    }

    /// <summary>The level's opening: over to the boss, a moment on it, back to the runner.</summary>
    private static ActionComponent BossIntroTree(GameObject intro, Transform follow, Transform focus) =>
        ActionTree.Sequence(intro, "Opening")
            .Then<SetCameraAction>(c =>
            {
                var p = c.parameters;
                p.CameraIndex = BossIntroCamera;
                p.SetFollow = true;
                p.Follow = follow;
                p.SetLookAt = true;
                p.LookAt = focus;
                p.Time = 1.1f;
                p.Ease = Ease.InOutSine;
            }, "ToTheBoss")
            .Wait(1.2f, realTime: true)
            .Then<ReturnToPreviousCameraAction>(c =>
            {
                c.parameters.Time = 0.9f;
                c.parameters.Ease = Ease.InOutSine;
            }, "BackToTheRunner")
            .Root;

    /// <summary>The duel, run with the court as root and the runner as target.</summary>
    private static ActionComponent DuelTree(GameObject zone) =>
        ActionTree.Sequence(zone, "OnTriggerEnter")
            .Then<SetVelocityAction>(v =>
            {
                v.parameters.StorePrevious = true;
                v.parameters.Scale = new Vector3(0f, 1f, 0f);
            }, "Halt")
            .Then<SetCameraAction>(c =>
            {
                var p = c.parameters;
                p.CameraIndex = DuelCamera;
                p.SetLookAt = true;
                p.LookAtName = "Chest";
                p.Time = 0.6f;
                p.Ease = Ease.InOutSine;
                p.WaitFinish = false;
            }, "LookUpAtTheBoss")
            .Then<ButtonMashAction>(ConfigureDuel, "Duel")
            .Root;

    private static void ConfigureDuel(ButtonMashAction mash)
    {
        var p = mash.parameters;
        p.Time = DuelGameSeconds;
        p.RealTime = DuelRealSeconds;
        p.BreakValue = DuelTaps;
        p.ForceWaitTime = false;
        mash.ChildActions =
        [
            ActionTree.Sequence(mash.GameObject, "0 EveryPress")
                .Then<PlayParticlesAction>(s =>
                {
                    s.parameters.ParticleTemplate = CutParticles.Template();
                    s.parameters.Offset = new Vector3(0f, 1.6f, 1.2f);
                }, "Sparks")
                .Root,
            ActionTree.Sequence(mash.GameObject, "1 Won")
                .Then<CutByPointAction>(c =>
                {
                    c.parameters.JointName = "Hips";
                    c.parameters.RootTipProgression = 0.5f;
                    // Off its feet and over backwards, away from the runner.
                    c.parameters.ForceOnCut = new Vector3(0f, 3f, 4f);
                    c.parameters.TorqueOnCut = new Vector3(-1.5f, 0f, 0.3f);
                }, "CutDown")
                .Wait(1.1f)
                .Then<ReturnToPreviousCameraAction>(c =>
                {
                    c.parameters.Time = 0.8f;
                    c.parameters.WaitFinish = false;
                })
                .Wait(LevelManager.BossWinDelay - 0.5f)
                .Root,
            ActionTree.Sequence(mash.GameObject, "2 Lost")
                .Then<ReturnToPreviousCameraAction>(c =>
                {
                    c.parameters.Time = 0.4f;
                    c.parameters.WaitFinish = false;
                })
                .Then<SetVelocityAction>(v =>
                {
                    v.parameters.Relative = true;
                    v.parameters.Velocity = new Vector3(0f, 8f, -11f);
                }, "Thrown")
                .Then<LoseLevelAction>()
                .Wait(0.8f)
                .Root,
        ];
    }
}
