/*
 * Builds one character with a pair of hooks and gives tests short ways to shoot them and let time
 * pass. Create wires the origins, the controller and the anchors, and adds a counter to the
 * character that goes up on each physics step. Tests use that counter to state when something
 * happens in steps, which frames alone can't tell them.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Player;

/// <summary>A character with the code-built hook gear, a camera with its two anchors, and a physics step counter.</summary>
internal sealed class HookRig
{
    private HookRig(GameObject character, ODMController controller, Transform anchorR, Transform anchorL, StepCounter steps)
    {
        Character = character;
        Controller = controller;
        AnchorR = anchorR;
        AnchorL = anchorL;
        Steps = steps;
    }

    public GameObject Character { get; }
    public ODMController Controller { get; }
    public Transform AnchorR { get; }
    public Transform AnchorL { get; }
    public StepCounter Steps { get; }

    /// <summary>
    /// Read from the controller on each call, so after SetHooks it returns the new set. Keep a copy
    /// first if the old hooks are still needed.
    /// </summary>
    public ODMHook[] Hooks => Controller.hooks!;

    /// <summary>
    /// Pass both anchors or neither: if one is missing, both are made new under a fresh camera and
    /// the one given is dropped.
    /// </summary>
    public static HookRig Create(GameHost host, string name = "Player", Transform? anchorR = null, Transform? anchorL = null)
    {
        var character = host.CreateObject(name);
        var right = GameObject.CreateChild("HookOriginR", character.Transform).Transform;
        right.LocalPosition = new Vector3(0.2f, 1f, 0.1f);
        var left = GameObject.CreateChild("HookOriginL", character.Transform).Transform;
        left.LocalPosition = new Vector3(-0.2f, 1f, 0.1f);
        var controller = HookGear.Build(character.Transform, right, left);
        if (anchorR is null || anchorL is null)
        {
            var camera = host.CreateObject("Main Camera");
            camera.Transform.Position = new Vector3(0f, 5f, -8f);
            anchorR = GameObject.CreateChild("AnchorR", camera.Transform).Transform;
            anchorR.LocalPosition = new Vector3(6f, 9f, 22f);
            anchorL = GameObject.CreateChild("AnchorL", camera.Transform).Transform;
            anchorL.LocalPosition = new Vector3(-6f, 9f, 22f);
        }
        return new HookRig(character, controller, anchorR, anchorL, character.AddComponent<StepCounter>());
    }

    public void Shoot(float time = 0.25f) => Controller.ShootHooks(AnchorR, AnchorL, time);

    /// <summary>Runs frames until both hooks have attached (false if they never do).</summary>
    public bool RunUntilAttached(HeadlessHost host) => host.RunUntil(() => Controller.attached, 200);

    /// <summary>
    /// Waits for physics steps, not frames, and gives up silently after 1000 frames, for example
    /// when the character no longer steps.
    /// </summary>
    public void RunSteps(HeadlessHost host, int steps)
    {
        var until = Steps.Count + steps;
        host.RunUntil(() => Steps.Count >= until, 1000);
    }
}

internal sealed class StepCounter : Component
{
    public int Count;

    protected override void FixedUpdate() => Count++;
}
