using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Rendering;
using static Skarnhook.Engine.Animation.HumanoidBone;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The giants the player unlocks by winning levels, each unlike the first three at a glance:
/// <list type="bullet">
/// <item>the Ashen Reaver: charcoal and tall, armoured in bone with a skull helm and a ridge of spines down its back;
/// its weak point smoulders in its throat;</item>
/// <item>the Moss Golem: squat and enormous, grey stone overgrown with moss, boulders for shoulders; its weak point is
/// a glowing seam in its belly.</item>
/// </list>
/// </summary>
internal static partial class GiantDesigns
{
    public const string ReaverName = "Ashen Reaver";
    public const string GolemName = "Moss Golem";

    public static GameObject Reaver(GiantTemplateOptions options)
    {
        var skin = new Color(0.24f, 0.23f, 0.24f);
        var bone = new Color(0.86f, 0.82f, 0.7f);
        var g = new GiantBuild(ReaverName, 9f, HumanoidProportions.Giant with { Bulk = 1.35f, HeadSize = 0.15f, UpperLegLength = 0.24f, LowerLegLength = 0.23f }, new HumanoidColors
        {
            Skin = skin,
            Shirt = skin,
            Hands = new Color(0.16f, 0.15f, 0.16f),
            Pants = new Color(0.12f, 0.1f, 0.1f),
            Hips = new Color(0.3f, 0.08f, 0.06f),
            Shoes = new Color(0.16f, 0.15f, 0.16f),
        }, options);
        g.GlowMaterial.Emission = new Color(1f, 0.2f, 0.05f);
        var s = g.Height / 9f;

        // Ribs of bone over the chest and a row of spines down the back.
        for (var i = 0; i < 4; i++)
        {
            g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(g.Shape(Chest).Size.X * (0.9f - 0.1f * i), 0.16f * s, 0.16f * s)), g.On(Chest, new Vector3(0f, 0.6f - 0.38f * i, 1.03f)), Quat.Euler(0f, 0f, 0f), Vector3.One, bone);
        }
        for (var i = 0; i < 5; i++)
        {
            g.Gear.Add(g.Bone(Chest), MeshFactory.Cone(0.16f * s, (1.1f - 0.12f * i) * s, 6), g.On(Chest, new Vector3(0f, 0.8f - 0.4f * i, -1.04f)), Quat.Euler(-70f, 0f, 0f), Vector3.One, bone);
        }
        Pauldron(g, LeftUpperArm, bone, skin, s, spikes: 2);
        Pauldron(g, RightUpperArm, bone, skin, s, spikes: 2);
        Belt(g, new Color(0.3f, 0.08f, 0.06f), bone, s);
        Muscles(g, skin, s, belly: false, pecs: false);
        Fists(g, new Color(0.16f, 0.15f, 0.16f), 1.1f);

        // A skull helm: a bone cap, dark sockets over the burning eyes, and horns curling down past the jaw.
        var head = g.Shape(Head);
        g.Gear.Add(g.Bone(Head), MeshFactory.Sphere(head.Size.X * 0.56f, 14, 10), g.On(Head, new Vector3(0f, 0.3f, 0.05f)), Quaternion.Identity, new Vector3(1f, 0.8f, 1.05f), bone);
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(head.Size.X * 0.8f, head.Size.Y * 0.22f, head.Size.Z * 0.2f)), g.On(Head, new Vector3(0f, -0.55f, 0.86f)), bone);
        Eyes(g, new Vector3(0f, 0.05f, 0.92f), 0.09f * s, 0.2f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            g.Gear.Add(g.Bone(Head), MeshFactory.Cone(0.16f * s, 1.1f * s, 8), g.On(Head, new Vector3(0.85f * side, 0.1f, 0f)), Quat.Euler(0f, 0f, 150f * side), Vector3.One, bone);
        }
        Club(g, s);

        g.AddPartColliders();
        g.AddRagdoll(g.Body);
        g.WeakPoint(Neck, g.On(Neck, new Vector3(0f, 0f, 1.1f)), 0.3f * s);
        g.Holder(LeftUpperArm, g.On(LeftUpperArm, new Vector3(0.2f, 1f, 0f)) + new Vector3(0f, 0.5f * s, 0f));
        return g.Finish(healthModifier: 1);
    }

    public static GameObject Golem(GiantTemplateOptions options)
    {
        var stone = new Color(0.48f, 0.49f, 0.47f);
        var darkStone = new Color(0.33f, 0.34f, 0.33f);
        var moss = new Color(0.3f, 0.52f, 0.18f);
        var g = new GiantBuild(GolemName, 8f, HumanoidProportions.Giant with { Bulk = 1.95f, HeadSize = 0.12f, ShoulderWidth = 0.34f, UpperLegLength = 0.2f, LowerLegLength = 0.19f }, new HumanoidColors
        {
            Skin = stone,
            Shirt = stone,
            Hands = darkStone,
            Pants = darkStone,
            Hips = darkStone,
            Shoes = darkStone,
        }, options);
        g.GlowMaterial.Emission = new Color(0.55f, 1f, 0.3f);
        var s = g.Height / 8f;

        // Boulders for shoulders, moss over them and down the back, a slab for a brow.
        foreach (var (arm, side) in new[] { (LeftUpperArm, -1f), (RightUpperArm, 1f) })
        {
            var top = g.On(arm, new Vector3(0.1f * side, 0.85f, 0f));
            g.Gear.Add(g.Bone(arm), MeshFactory.Sphere(0.85f * s, 10, 8), top, Quat.Euler(12f, 30f * side, 8f), new Vector3(1.1f, 0.85f, 1f), darkStone);
            g.Gear.Add(g.Bone(arm), MeshFactory.Sphere(0.6f * s, 10, 8), top + new Vector3(0f, 0.45f, -0.1f) * s, Quaternion.Identity, new Vector3(1.2f, 0.45f, 1.1f), moss);
        }
        for (var i = 0; i < 4; i++)
        {
            g.Gear.Add(g.Bone(Chest), MeshFactory.Sphere((0.42f - 0.05f * i) * s, 8, 6), g.On(Chest, new Vector3(0.3f * ((i % 2) * 2 - 1), 0.7f - 0.45f * i, -1.02f)), Quaternion.Identity, new Vector3(1.2f, 0.7f, 0.6f), moss);
        }
        for (var i = 0; i < 3; i++)
        {
            g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(0.7f, 0.5f, 0.25f) * s), g.On(Chest, new Vector3(-0.45f + 0.45f * i, 0.35f - 0.12f * (i % 2), 1.02f)), Quat.Euler(4f * i, 0f, -8f + 8f * i), Vector3.One, darkStone);
        }
        var head = g.Shape(Head);
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(head.Size.X * 1.15f, head.Size.Y * 0.3f, head.Size.Z * 0.45f)), g.On(Head, new Vector3(0f, 0.3f, 0.7f)), Quat.Euler(-12f, 0f, 0f), Vector3.One, darkStone);
        g.Gear.Add(g.Bone(Head), MeshFactory.Sphere(head.Size.X * 0.4f, 8, 6), g.On(Head, new Vector3(0f, 0.9f, -0.1f)), Quaternion.Identity, new Vector3(1.2f, 0.5f, 1.2f), moss);
        Eyes(g, new Vector3(0f, 0f, 0.9f), 0.08f * s, 0.22f);
        Fists(g, darkStone, 1.35f);
        Muscles(g, stone, s, belly: true, pecs: false, traps: true);

        g.AddPartColliders();
        g.AddRagdoll(g.Body);
        g.WeakPoint(Hips, g.On(Hips, new Vector3(0f, 0.75f, 1.15f)), 0.38f * s);
        g.Holder(LeftUpperArm, g.On(LeftUpperArm, new Vector3(0.2f, 1f, 0f)) + new Vector3(0f, 0.9f * s, 0f));
        return g.Finish(healthModifier: 2);
    }
}
