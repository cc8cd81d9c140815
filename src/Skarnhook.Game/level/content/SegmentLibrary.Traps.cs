using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// Scripted moments on straight runs of their own: the runner is stopped where it crosses an unseen line, something happens ahead (a
/// gate crashes down, a log rolls at the runner, a thrower on the roadside lobs boulders across), the line goes and
/// the runner is sent on at a run. The places are built here, their scripts in <see cref="ISegmentScripts"/>.
/// </summary>
internal sealed partial class SegmentLibrary
{
    private void AddScriptedContent()
    {
        Add(TrapRun("GateRun", LevelSegmentDifficulty.Easy, segment => FallingGate(segment, 17f, 21f)));
        Add(TrapRun("LogRun", LevelSegmentDifficulty.Medium, segment => RollingLog(segment, 4f, 26f)));
        Add(TrapRun("ThrowerRun", LevelSegmentDifficulty.Medium, segment => BoulderThrower(segment, 5f, 10f)));
        AddWorldOpenings();
    }

    /// <summary>A straight 40 m run carrying one trap: flat, so the runner sent on after it meets nothing sudden.</summary>
    private LevelSegment TrapRun(string name, LevelSegmentDifficulty difficulty, Action<GameObject> trap)
    {
        var k = Kit(name, LevelType.Normal, difficulty, 40f);
        k.Slab(-4f, 4f, 0f, 40f);
        k.Pillar(-6.5f, 34f, 12f);
        k.Pillar(6.5f, 34f, 12f);
        k.Ring(0f, 1.8f, 34f, removeChance: 0.3f);
        k.Decoration("Lanterns", b =>
        {
            Props.Lantern(b, -3.5f, 2f);
            Props.Lantern(b, 3.5f, 38f);
        });
        var segment = k.Build();
        trap(segment.GameObject);
        return segment;
    }

    /// <summary>The stopping line across the track at <paramref name="z"/>: an unseen volume whose script stops the runner in it.</summary>
    private static GameObject TrapLine(GameObject segment, string name, float z)
    {
        var zone = GameObject.CreateChild(name, segment.Transform);
        zone.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var line = GameObject.CreateChild("Line", zone.Transform);
        line.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var volume = line.AddComponent<BoxCollider>();
        volume.Size = new Vector3(8f, 6f, 1f);
        volume.IsTrigger = true;
        return line;
    }

    /// <summary>A barred wooden gate across the track, hinged at its foot, that topples forward flat as the runner arrives.</summary>
    private void FallingGate(GameObject segment, float lineZ, float gateZ)
    {
        var hinge = GameObject.CreateChild("GateHinge", segment.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.1f, gateZ);
        var b = new MeshBuilder();
        MeshKit.BoxBetween(b, new Vector3(-3.9f, 0f, -0.25f), new Vector3(3.9f, 5.5f, 0.05f), Palette.Wood);
        foreach (var y in (ReadOnlySpan<float>)[0.8f, 2.7f, 4.6f])
            MeshKit.BoxBetween(b, new Vector3(-3.9f, y, -0.35f), new Vector3(3.9f, y + 0.45f, 0.1f), Palette.DarkWood);
        for (var x = -3.2f; x < 3.5f; x += 1.6f) MeshKit.BoxBetween(b, new Vector3(x - 0.12f, 0f, -0.4f), new Vector3(x + 0.12f, 5.5f, -0.25f), Palette.DarkMetal);
        Prop(hinge, "Gate", b);

        _assets.Scripts?.FallingGate(segment, TrapLine(segment, "FallingGate", lineZ), hinge.Transform);
    }

    /// <summary>A log let loose further down the track rolls at the stopped runner and breaks against the line.</summary>
    private void RollingLog(GameObject segment, float lineZ, float fromZ)
    {
        var launcher = GameObject.CreateChild("LogRamp", segment.Transform);
        launcher.Transform.LocalPosition = new Vector3(0f, 0.5f, fromZ);
        launcher.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var log = LogTemplate();
        if (_assets.Scripts is not { } scripts) return;
        var line = TrapLine(segment, "RollingLog", lineZ);
        // A low sill just past the line takes the log, so it breaks there and not against the runner; it goes with the line.
        var sill = GameObject.CreateChild("Sill", line.Transform);
        sill.Transform.LocalPosition = new Vector3(0f, -2.4f, 2.2f);
        sill.AddComponent<BoxCollider>().Size = new Vector3(8f, 1.2f, 0.6f);
        var b = new MeshBuilder();
        MeshKit.BoxBetween(b, new Vector3(-4f, -0.6f, -0.3f), new Vector3(4f, 0.6f, 0.3f), Palette.DarkWood);
        Prop(sill, "Mesh", b);
        scripts.RollingLog(segment, line, launcher.Transform, log);
    }

    /// <summary>A thrower's tower on the roadside lobs three boulders across the track ahead, into a board on the far side.</summary>
    private void BoulderThrower(GameObject segment, float lineZ, float acrossZ)
    {
        var b = new MeshBuilder();
        MeshKit.BoxBetween(b, new Vector3(5.2f, -1f, acrossZ - 1.4f), new Vector3(8f, 3.6f, acrossZ + 1.4f), Palette.DarkWood);
        MeshKit.BoxBetween(b, new Vector3(5f, 3.6f, acrossZ - 1.6f), new Vector3(8.2f, 4.1f, acrossZ + 1.6f), Palette.Wood);
        MeshKit.BoxBetween(b, new Vector3(-6f, 0f, acrossZ - 2f), new Vector3(-5.4f, 5f, acrossZ + 2f), Palette.Wood);
        Prop(segment, "Thrower", b);
        var board = GameObject.CreateChild("Board", segment.Transform);
        board.Transform.LocalPosition = new Vector3(-5.7f, 2.5f, acrossZ);
        board.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 5f, 4f);
        var muzzle = GameObject.CreateChild("Muzzle", segment.Transform);
        muzzle.Transform.LocalPosition = new Vector3(4.8f, 2.6f, acrossZ);
        muzzle.Transform.LocalRotation = Quat.Euler(0f, -90f, 0f);
        var boulder = BoulderTemplate();
        _assets.Scripts?.BoulderThrower(segment, TrapLine(segment, "BoulderThrower", lineZ), muzzle.Transform, boulder);
    }

    private void Prop(GameObject parent, string name, MeshBuilder b)
    {
        var go = GameObject.CreateChild(name, parent.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(parent.Name + "." + name);
        renderer.SharedMaterial = _assets.Props;
    }

    private GameObject LogTemplate()
    {
        var log = GameObject.CreateTemplate("Log");
        log.AddComponent<Rigidbody>().Mass = 40f;
        var body = GameObject.CreateChild("Trunk", log.Transform);
        body.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        var b = new MeshBuilder();
        MeshKit.Cylinder(b, new Vector3(0f, -2.6f, 0f), 0.45f, 5.2f, Palette.Wood);
        MeshKit.Cylinder(b, new Vector3(0f, -2.65f, 0f), 0.35f, 5.3f, Palette.Straw);
        Prop(body, "Mesh", b);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 5.2f;
        _assets.Templates.MakeProjectile(log);
        return log;
    }

    private GameObject BoulderTemplate()
    {
        var boulder = GameObject.CreateTemplate("Boulder");
        boulder.AddComponent<Rigidbody>().Mass = 60f;
        boulder.AddComponent<SphereCollider>().Radius = 0.7f;
        var b = new MeshBuilder();
        MeshKit.Sphere(b, Vector3.Zero, new Vector3(1.45f, 1.3f, 1.4f), Palette.Support);
        Prop(boulder, "Mesh", b);
        _assets.Templates.MakeProjectile(boulder);
        return boulder;
    }
}
