using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Level;
using Skarnhook.Game.Level.Content;

namespace Skarnhook.Game.Actions;

/// <summary>
/// The action trees of the segments' scripted moments, one builder method each, read top to bottom as a designer
/// reads a tree: the boss duel and its finish, the boss level's opening look, the world opening, and the traps of
/// the straight runs (a gate that crashes down, a log that rolls, a boulder thrower). A trap stops the runner at its
/// line, plays out, clears the line and sends the runner on.
/// </summary>
internal sealed class SegmentScripts : ISegmentScripts
{
    /// <summary>Presses that win the duel.</summary>
    public const int DuelTaps = 24;

    /// <summary>The duel's window in real seconds: about five presses a second wins it.</summary>
    public const float DuelRealSeconds = 5f;

    /// <summary>The same window in game seconds: the fight runs at half speed meanwhile.</summary>
    public const float DuelGameSeconds = 2.5f;

    /// <summary>The speed a held runner is sent on with: a brisk run, enough for what follows on a straight.</summary>
    public const float RelaunchSpeed = 16f;

    private const int DuelCamera = 6;
    private const int BossIntroCamera = 5;
    private const int WorldOpeningCamera = 4;

    public void BossCourt(GameObject court, GameObject duelLine, Transform introCamera, Transform introFocus)
    {
        var trigger = Line(duelLine, court);
        trigger.EnterAction = DuelTree(duelLine.Transform.Parent!.GameObject);
        var intro = introCamera.Parent!.GameObject;
        intro.AddComponent<ExecuteActionOnLevelStart>().action = BossIntroTree(intro, introCamera, introFocus);
    }

    public void WorldOpening(GameObject start)
    {
        var opening = GameObject.CreateChild("WorldOpening", start.Transform);
        var trigger = opening.AddComponent<ExecuteActionOnLevelStart>();
        trigger.onlyFirstOfWorld = true;
        // The long flat start runs on beneath the sweep: the level begins at once, only seen from higher up.
        trigger.holdPlayer = false;
        trigger.action = WorldOpeningTree(opening);
    }

    public void FallingGate(GameObject segment, GameObject line, Transform hinge) =>
        Line(line, segment).EnterAction = FallingGateTree(line.Transform.Parent!.GameObject, line, hinge);

    public void RollingLog(GameObject segment, GameObject line, Transform launcher, GameObject log) =>
        Line(line, segment).EnterAction = RollingLogTree(line.Transform.Parent!.GameObject, line, launcher, log);

    public void BoulderThrower(GameObject segment, GameObject line, Transform muzzle, GameObject boulder) =>
        Line(line, segment).EnterAction = BoulderThrowerTree(line.Transform.Parent!.GameObject, line, muzzle, boulder);

    /// <summary>A line that runs its tree once, with the whole segment as the tree's root.</summary>
    private static ExecuteActionOnEnter Line(GameObject line, GameObject segment)
    {
        var trigger = line.AddComponent<ExecuteActionOnEnter>();
        trigger.rootOverride = segment;
        return trigger;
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
            .Then<SetVelocityAction>(v => v.parameters.Scale = Vector3.Zero, "Halt")
            .Then<SetCameraAction>(c =>
            {
                var p = c.parameters;
                p.CameraIndex = DuelCamera;
                p.SetLookAt = true;
                p.LookAtName = "Chest";
                p.Time = 0.6f;
                p.Ease = Ease.InOutSine;
                p.WaitFinish = false;
            }, "TakeInTheBoss")
            .Then<ButtonMashAction>(ConfigureDuel, "Duel")
            .Root;

    /// <summary>The duel's presses and its two endings: [0] every press, [1] won, [2] lost.</summary>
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
                    // Cut down at the hips (a giant a script cuts is killed): off its feet and over backwards.
                    c.parameters.JointName = "Hips";
                    c.parameters.RootTipProgression = 0.5f;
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

    /// <summary>Up over the runner to show the track ahead, and back down behind it.</summary>
    private static ActionComponent WorldOpeningTree(GameObject opening) =>
        ActionTree.Sequence(opening, "Opening")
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

    private static ActionComponent FallingGateTree(GameObject zone, GameObject line, Transform hinge) =>
        RunOn(Halt(ActionTree.Sequence(zone, "OnTriggerEnter"))
            .Then<RotateAction>(r =>
            {
                r.parameters.UseRoot = false;
                r.parameters.TargetTransform = hinge;
                // Not quite flat: it lands across its own crossbars.
                r.parameters.EulerRotation = new Vector3(86f, 0f, 0f);
                r.parameters.RotateSpeed = 170f;
            }, "Topple")
            .Wait(0.25f), line).Root;

    private static ActionComponent RollingLogTree(GameObject zone, GameObject line, Transform launcher, GameObject log) =>
        RunOn(Halt(ActionTree.Sequence(zone, "OnTriggerEnter"))
            .Wait(0.3f)
            .Then<ProjectileAction>(p =>
            {
                p.parameters.ProjectileTemplate = log;
                p.parameters.Origin = launcher;
                p.parameters.Speed = 13f;
                p.parameters.DisableTime = 1.8f;
            }, "LetTheLogGo")
            .Wait(2.1f), line).Root;

    private static ActionComponent BoulderThrowerTree(GameObject zone, GameObject line, Transform muzzle, GameObject boulder) =>
        RunOn(Halt(ActionTree.Sequence(zone, "OnTriggerEnter"))
            .InOrder(volley => volley
                .Then<ProjectileAction>(p =>
                {
                    p.parameters.ProjectileTemplate = boulder;
                    p.parameters.Origin = muzzle;
                    p.parameters.Speed = 18f;
                    p.parameters.DisableTime = 0.6f;
                }, "Throw")
                .Wait(0.45f), loops: 2, name: "Volley")
            .Wait(0.4f), line).Root;

    /// <summary>The opening of a trap's tree: the runner is stopped where it stands.</summary>
    private static ActionTreeBuilder Halt(ActionTreeBuilder tree) =>
        tree.Then<SetVelocityAction>(v => v.parameters.Scale = Vector3.Zero, "Halt");

    /// <summary>The end of a trap's tree: the line goes and the runner runs on.</summary>
    private static ActionTreeBuilder RunOn(ActionTreeBuilder tree, GameObject line) => tree
        .Then<DestroyObjectAction>(d =>
        {
            d.parameters.UseTarget = false;
            d.parameters.ToDestroy = line;
        }, "OpenTheWay")
        .Then<SetVelocityAction>(v =>
        {
            v.parameters.Relative = true;
            v.parameters.Velocity = new Vector3(0f, 0f, RelaunchSpeed);
        }, "RunOn");
}
