using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Player;

/// <summary>
/// Builds a character's hook gear from code: an <see cref="ODMController"/> with a hook at each rope exit, each hook
/// with a small steel tip that rests in its launcher and a rope that is drawn only while the tip is out. Works on
/// templates and on live objects.
/// </summary>
public static class HookGear
{
    public const string ControllerName = "ODM";
    public const string TipName = "Tip";
    public const string RopeName = "Rope";

    /// <summary>Rope width in world units: thin enough to read as cable, thick enough to survive distance.</summary>
    public const float RopeWidth = 0.035f;

    /// <summary>Extra points per rope span, enough for the sag and ripple of a flying rope to read as a curve.</summary>
    public const int RopeSubdivisions = 16;

    public static readonly Color RopeColor = new(0.2f, 0.21f, 0.23f);

    private static readonly Color TipColor = new(0.86f, 0.89f, 0.93f);
    private static readonly Color ShankColor = new(0.3f, 0.32f, 0.36f);

    /// <summary>
    /// Adds the controller under <paramref name="character"/> and a hook under each exit: hook 0 at
    /// <paramref name="firstOrigin"/> (the right one on the player, shot at "AnchorR"), hook 1 at <paramref name="secondOrigin"/>.
    /// </summary>
    public static ODMController Build(Transform character, Transform firstOrigin, Transform secondOrigin, int layer = 0, Color? ropeColor = null)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(firstOrigin);
        ArgumentNullException.ThrowIfNull(secondOrigin);
        var color = ropeColor ?? RopeColor;
        var tipMesh = MeshFactory.Cone(0.06f, 0.22f, 10, name: "HookTip");
        var shankMesh = MeshFactory.Cylinder(0.018f, 0.12f, 8, name: "HookShank");
        var tipMaterial = new Material("HookTip") { Color = TipColor };
        var shankMaterial = new Material("HookShank") { Color = ShankColor };

        var odm = GameObject.CreateChild(ControllerName, character);
        odm.Layer = layer;
        var controller = odm.AddComponent<ODMController>();
        var hooks = new[]
        {
            BuildHook("HookR", firstOrigin, layer, color, tipMesh, tipMaterial, shankMesh, shankMaterial),
            BuildHook("HookL", secondOrigin, layer, color, tipMesh, tipMaterial, shankMesh, shankMaterial),
        };
        // A live controller subscribes now; a template's copies subscribe when they are created.
        if (odm.IsTemplate) controller.hooks = hooks;
        else controller.SetHooks(hooks);
        return controller;
    }

    /// <summary>A rope graphics template for <see cref="Rope.graphics"/> and <see cref="ODMHook.SetGraphics"/>.</summary>
    public static GameObject CreateRopeTemplate(string name = "RopeGraphics", Color? color = null, float width = RopeWidth)
    {
        var go = GameObject.CreateTemplate(name);
        AddRope(go, color ?? RopeColor, width);
        return go;
    }

    private static ODMHook BuildHook(string name, Transform origin, int layer, Color ropeColor, Mesh tipMesh, Material tipMaterial, Mesh shankMesh, Material shankMaterial)
    {
        var go = GameObject.CreateChild(name, origin);
        go.Layer = layer;

        var tip = GameObject.CreateChild(TipName, go.Transform);
        tip.Layer = layer;
        // The meshes are built along y; the tip flies along its forward (+z).
        var alongForward = Quat.FromToRotation(Vector3.UnitY, Vector3.UnitZ);
        Part("Point", tip.Transform, tipMesh, tipMaterial, new Vector3(0f, 0f, 0.11f), alongForward, layer);
        Part("Shank", tip.Transform, shankMesh, shankMaterial, new Vector3(0f, 0f, -0.04f), alongForward, layer);

        var rope = GameObject.CreateChild(RopeName, go.Transform);
        rope.Layer = layer;
        var updater = AddRope(rope, ropeColor, RopeWidth);
        updater.points.Add(origin);
        updater.points.Add(tip.Transform);

        // Added last, so a live hook finds its rope when it is created (a template's copies find it the same way).
        var hook = go.AddComponent<ODMHook>();
        hook.hookOrigin = origin;
        hook.hookTransform = tip.Transform;
        hook.lineRenderer = updater;
        return hook;
    }

    private static LineRendererUpdater AddRope(GameObject go, Color color, float width)
    {
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = width;
        line.EndWidth = width * 0.7f;
        line.StartColor = color;
        line.EndColor = Color.Lerp(color, TipColor, 0.35f);
        line.UseWorldSpace = true;
        // Home hooks draw no rope; a shot turns it on.
        line.Enabled = false;
        var updater = go.AddComponent<LineRendererUpdater>();
        updater.subdivisions = RopeSubdivisions;
        return updater;
    }

    private static void Part(string name, Transform parent, Mesh mesh, Material material, Vector3 at, Quaternion rotation, int layer)
    {
        var go = GameObject.CreateChild(name, parent);
        go.Layer = layer;
        go.Transform.SetLocalPositionAndRotation(at, rotation);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
