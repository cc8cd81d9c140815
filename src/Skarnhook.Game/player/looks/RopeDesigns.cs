/*
 * Turns a row of the rope table into a Rope template, which PlayerLooks caches and hands out by
 * name. Build makes the line template first, then calls the row's Accessories delegate with the
 * same scale and layer. The gear methods describe their shapes as delegates that Accessory runs on
 * a fresh MeshBuilder, so the pieces of one gear end up in one mesh. Shapes are written for scale
 * 1; Accessory applies the scale to the finished object.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Rendering;

using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player.Looks;

/// <summary>
/// The six ropes: colour, thickness and glow of the line each hook draws, and the gear each puts on the character (a
/// cable spool, neon bands, a chain coil, a glowing charm, power cells).
/// </summary>
internal static class RopeDesigns
{
    /// <summary>
    /// Both widths are for scale 1 and are multiplied in Build. An EndColor with zero alpha means
    /// the row sets no end colour, and Accessories takes the scale and the layer, in that order.
    /// </summary>
    public sealed record Design(string Name, Color Color, float Width, Color Glow, float GlowWidth, Color EndColor, Func<float, int, CharacterAccessory[]> Accessories);

    /// <summary>
    /// PlayerLooks takes its name list from this order and uses the same index for its cache, so
    /// inserting a row shifts the index of the ropes after it. Names must stay distinct, since the
    /// lookup stops at the first match.
    /// </summary>
    public static readonly Design[] All =
    [
        new("Rope_Hemp", HookGear.RopeColor, HookGear.RopeWidth, Color.Clear, 0f, Color.Clear, (_, _) => []),
        new("Rope_Steel", new Color(0.78f, 0.82f, 0.88f), 0.026f, Color.Clear, 0f, new Color(1f, 1f, 1f), SteelGear),
        new("Rope_Neon", new Color(1f, 0.2f, 0.75f), 0.03f, new Color(1f, 0.2f, 0.75f, 0.35f), 0.12f, new Color(1f, 0.6f, 0.9f), NeonGear),
        new("Rope_Chain", new Color(0.3f, 0.27f, 0.22f), 0.065f, Color.Clear, 0f, new Color(0.7f, 0.58f, 0.3f), ChainGear),
        new("Rope_Aurora", new Color(0.2f, 1f, 0.6f), 0.04f, new Color(0.35f, 1f, 0.75f, 0.3f), 0.16f, new Color(0.7f, 0.35f, 1f), AuroraGear),
        new("Rope_Plasma", new Color(0.85f, 0.95f, 1f), 0.022f, new Color(0.2f, 0.6f, 1f, 0.45f), 0.14f, new Color(0.4f, 0.8f, 1f), PlasmaGear),
    ];

    /// <summary>A gallery rope as a template: its <see cref="Rope"/>, its line template and its accessories.</summary>
    public static Rope Build(Design d, float s, int layer)
    {
        var graphics = HookGear.CreateRopeTemplate(d.Name + " Graphics", d.Color, d.Width * s);
        var line = graphics.GetComponent<LineRenderer>()!;
        // Hemp passes Color.Clear, so its line keeps the end colour the template came with.
        if (d.EndColor.A > 0f) line.EndColor = d.EndColor;
        line.GlowWidth = d.GlowWidth * s;
        line.GlowColor = d.Glow;
        graphics.SetLayerRecursively(layer);
        var rope = GameObject.CreateTemplate(d.Name).AddComponent<Rope>();
        // The line template is referenced by the rope but is not its child, so the layer has to be
        // set on both.
        rope.GameObject.Layer = layer;
        rope.graphics = graphics;
        rope.accessories = d.Accessories(s, layer);
        return rope;
    }

    private static CharacterAccessory[] SteelGear(float s, int layer) =>
    [
        Accessory("SteelSpool", HumanoidBone.Chest, s, layer, new Vector3(0f, 0.22f, -0.2f), b =>
        {
            Cylinder(b, 0.08f, 0.12f, Vector3.Zero, new Vector3(0f, 0f, 90f), new Color(0.78f, 0.82f, 0.88f));
            // The axle is thinner than the drum but 0.04 longer, so its ends stick out.
            Cylinder(b, 0.03f, 0.16f, Vector3.Zero, new Vector3(0f, 0f, 90f), new Color(0.3f, 0.32f, 0.36f));
        }),
    ];

    private static CharacterAccessory[] NeonGear(float s, int layer) =>
    [
        Accessory("NeonBandL", HumanoidBone.LeftLowerArm, s, layer, new Vector3(0f, -0.12f, 0f), Band(new Color(1f, 0.2f, 0.75f)), glow: true),
        Accessory("NeonBandR", HumanoidBone.RightLowerArm, s, layer, new Vector3(0f, -0.12f, 0f), Band(new Color(1f, 0.2f, 0.75f)), glow: true),
    ];

    private static CharacterAccessory[] ChainGear(float s, int layer) =>
    [
        Accessory("ChainCoil", HumanoidBone.Chest, s, layer, new Vector3(0f, 0.14f, 0f), b =>
        {
            // Links slung across the chest from the right shoulder to the left hip.
            for (var i = 0; i < 9; i++)
            {
                // Nine links divided by 8 put t at exactly 0 on the first and 1 on the last. So x
                // runs from 0.17 to -0.17 and y from 0.16 to -0.14, and link 4 sits halfway at (0,
                // 0.01).
                var t = i / 8f;
                var at = new Vector3(0.17f - 0.34f * t, 0.16f - 0.3f * t, 0.115f);
                Box(b, new Vector3(0.05f, 0.03f, 0.02f), at, new Vector3(0f, 0f, i % 2 == 0 ? 40f : -50f), new Color(0.45f, 0.4f, 0.32f));
            }
        }),
    ];

    private static CharacterAccessory[] AuroraGear(float s, int layer) =>
    [
        Accessory("AuroraCharm", HumanoidBone.Chest, s, layer, new Vector3(0f, 0.16f, 0.12f), b =>
        {
            Cone(b, 0.04f, 0.08f, new Vector3(0f, 0.04f, 0f), Vector3.Zero, new Color(0.35f, 1f, 0.75f));
            // The half turn about x points this tip down, opposite to the cone above.
            Cone(b, 0.04f, 0.08f, new Vector3(0f, -0.04f, 0f), new Vector3(180f, 0f, 0f), new Color(0.7f, 0.35f, 1f));
        }, glow: true),
    ];

    private static CharacterAccessory[] PlasmaGear(float s, int layer) =>
    [
        Accessory("PlasmaCellL", HumanoidBone.LeftUpperArm, s, layer, new Vector3(-0.07f, -0.1f, 0f), Cell, glow: true),
        Accessory("PlasmaCellR", HumanoidBone.RightUpperArm, s, layer, new Vector3(0.07f, -0.1f, 0f), Cell, glow: true),
    ];

    private static Action<MeshBuilder> Band(Color color) => b => Cylinder(b, 0.06f, 0.04f, Vector3.Zero, Vector3.Zero, color);

    private static void Cell(MeshBuilder b)
    {
        Cylinder(b, 0.03f, 0.12f, Vector3.Zero, Vector3.Zero, new Color(0.4f, 0.8f, 1f));
        Cylinder(b, 0.035f, 0.02f, new Vector3(0f, 0.06f, 0f), Vector3.Zero, new Color(0.85f, 0.95f, 1f));
    }

    /// <summary>
    /// A <see cref="CharacterAccessory"/> template for <paramref name="bone"/> whose gear sits at <paramref name="at"/>
    /// in bone space; glowing gear is drawn lit from within, outside the character's merged mesh.
    /// </summary>
    private static CharacterAccessory Accessory(string name, HumanoidBone bone, float s, int layer, Vector3 at, Action<MeshBuilder> gear, bool glow = false)
    {
        var b = new MeshBuilder();
        gear(b);
        var visual = GameObject.CreateTemplate(name);
        visual.Layer = layer;
        // The offset needs the scale as much as the size does, or the gear would sink into or
        // float off a scaled body. At s = 2 the steel spool's (0, 0.22, -0.2) becomes (0, 0.44,
        // -0.4).
        visual.Transform.LocalPosition = at * s;
        visual.Transform.LocalScale = new Vector3(s);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(name);
        // White leaves the vertex colours as painted. Each accessory gets its own material, so the
        // emission of a glowing one does not spread to others.
        var material = new Material(name) { Color = Color.White };
        if (glow) material.Emission = new Color(0.55f, 0.55f, 0.55f);
        renderer.SharedMaterial = material;
        var holder = GameObject.CreateTemplate(name + "Accessory");
        holder.Layer = layer;
        var accessory = holder.AddComponent<CharacterAccessory>();
        accessory.boneName = bone;
        accessory.accessoryTemplate = visual;
        return accessory;
    }

    /// <summary>
    /// The left matrix applies first, so a piece turns about its own origin and is then moved to
    /// its place. In the other order the rotation would swing it around the accessory's origin.
    /// Cylinder and Cone rely on the same order.
    /// </summary>
    private static void Box(MeshBuilder b, Vector3 size, Vector3 at, Vector3 degrees, Color color) =>
        b.Append(MeshFactory.Box(size), Matrix4x4.CreateFromQuaternion(Quat.Euler(degrees)) * Matrix4x4.CreateTranslation(at), color);

    private static void Cylinder(MeshBuilder b, float radius, float length, Vector3 at, Vector3 degrees, Color color) =>
        b.Append(MeshFactory.Cylinder(radius, length, 12), Matrix4x4.CreateFromQuaternion(Quat.Euler(degrees)) * Matrix4x4.CreateTranslation(at), color);

    private static void Cone(MeshBuilder b, float radius, float height, Vector3 at, Vector3 degrees, Color color) =>
        b.Append(MeshFactory.Cone(radius, height, 10), Matrix4x4.CreateFromQuaternion(Quat.Euler(degrees)) * Matrix4x4.CreateTranslation(at), color);
}
