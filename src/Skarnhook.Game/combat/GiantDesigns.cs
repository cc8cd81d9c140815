/*
 * Builds the three giant templates from code, one static method per design. Each method creates a
 * GiantBuild with its own height, proportions and colours, then hangs primitive meshes on its
 * bones through GiantGear, which gathers them per bone and per glow flag. The private helpers add
 * the dressing that designs share, such as belts, fists and eyes, and write into the same
 * GiantBuild. Once dressed, each giant gets its part colliders, ragdoll, weak point and holder, in
 * that order, and Finish returns the game object. The helpers return nothing, so their order
 * matters little, but they must all run before Finish.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Rendering;
using static Skarnhook.Engine.Animation.HumanoidBone;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The three giants of the run, each four to five times the runner's height and readable by silhouette alone:
/// <list type="bullet">
/// <item>the Ogre Brute: olive, bare-chested and pot-bellied, tusked, with a spiked club and one iron pauldron; its
/// weak point glows over its heart;</item>
/// <item>the Horned Colossus: the biggest, crimson under black iron plate, with ram horns and spiked fists; its weak
/// point is a core set in its breastplate;</item>
/// <item>the Frost Titan: lean, long-limbed and pale blue, bristling with ice shards and crowned with ice; its weak
/// point burns in its brow, under the crown.</item>
/// </list>
/// Every weak point glows the same amber, so the player learns one colour for "cut here".
/// </summary>
internal static partial class GiantDesigns
{
    /// <summary>
    /// Each name is handed to GiantBuild as the name of its giant, so other code should refer to
    /// these constants rather than repeat the text.
    /// </summary>
    public const string BruteName = "Ogre Brute";
    public const string ColossusName = "Horned Colossus";
    public const string FrostName = "Frost Titan";

    private static readonly Color Iron = new(0.2f, 0.21f, 0.25f);
    private static readonly Color Steel = new(0.55f, 0.58f, 0.64f);
    private static readonly Color Gold = new(0.82f, 0.62f, 0.2f);
    private static readonly Color Ivory = new(0.93f, 0.88f, 0.74f);
    private static readonly Color Leather = new(0.34f, 0.2f, 0.1f);
    private static readonly Color Wood = new(0.42f, 0.27f, 0.14f);

    /// <summary>
    /// The widest of the three, with a Bulk of 1.7. Shirt takes the skin colour, which is what
    /// makes the chest look bare; the strap, belt and loincloth are separate pieces laid over it.
    /// </summary>
    public static GameObject Brute(GiantTemplateOptions options)
    {
        var skin = new Color(0.46f, 0.56f, 0.3f);
        var darkSkin = new Color(0.36f, 0.44f, 0.22f);
        // The with expression copies HumanoidProportions.Giant and changes just the named values,
        // so the shared preset stays as it is for the other giants.
        var g = new GiantBuild(BruteName, 8.4f, HumanoidProportions.Giant with { Bulk = 1.7f, HeadSize = 0.155f, ShoulderWidth = 0.32f }, new HumanoidColors
        {
            Skin = skin,
            Shirt = skin,
            Hands = darkSkin,
            Pants = Leather,
            Hips = new Color(0.26f, 0.15f, 0.08f),
            Shoes = darkSkin,
        }, options);
        // Tints the pieces added with glow: true, which GiantGear keeps in a mesh of their own for
        // this material. In this design the dressing that glows is the pair of eyes.
        g.GlowMaterial.Emission = new Color(1f, 0.75f, 0.1f);
        // Lengths below are written for a giant 8.4 high and multiplied by s, so dressing follows
        // the built height: at 4.2, s is 0.5 and a 2.7 strap becomes 1.35. Vectors given to On are
        // not multiplied by s, while offsets added to its result are.
        var s = g.Height / 8.4f;

        // Strap across the bare chest and a belt with a loincloth.
        var chestFront = g.On(Chest, new Vector3(0f, 0.1f, 1.02f));
        g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(0.38f, 2.7f, 0.12f) * s), chestFront, Quat.Euler(0f, 0f, 38f), Vector3.One, Leather);
        g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(0.38f, 2.7f, 0.12f) * s), g.On(Chest, new Vector3(0f, 0.1f, -1.02f)), Quat.Euler(0f, 0f, -38f), Vector3.One, Leather);
        Belt(g, Leather, Gold, s);
        g.Gear.Add(g.Bone(Hips), MeshFactory.Box(new Vector3(1.1f, 1.3f, 0.12f) * s), g.On(Hips, new Vector3(0f, -0.9f, 1.05f)), Quat.Euler(-8f, 0f, 0f), Vector3.One, Leather);

        // Just the left shoulder wears a plate. The right one gets a bare Deltoid further down, so
        // that neither arm ends in a plain cylinder.
        Pauldron(g, LeftUpperArm, Iron, Steel, s, spikes: 3);

        Muscles(g, skin, s, belly: true);
        Deltoid(g, RightUpperArm, skin);
        Fists(g, darkSkin, 1.15f);

        // An underbite jaw with tusks, a heavy brow over small burning eyes, a flat nose, a topknot.
        var head = g.Shape(Head);
        // Sized from the head's own shape, without s: at 1.08 of the head's width the jaw juts out
        // 4% on either side, which gives the underbite.
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(head.Size.X * 1.08f, head.Size.Y * 0.32f, head.Size.Z * 0.9f)), g.On(Head, new Vector3(0f, -0.62f, 0.22f)), Quat.Euler(6f, 0f, 0f), Vector3.One, darkSkin);
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(head.Size.X * 1.02f, head.Size.Y * 0.12f, head.Size.Z * 0.3f)), g.On(Head, new Vector3(0f, 0.22f, 0.86f)), Quat.Euler(-14f, 0f, 0f), Vector3.One, new Color(0.22f, 0.28f, 0.12f));
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(head.Size.X * 0.26f, head.Size.Y * 0.2f, head.Size.Z * 0.2f)), g.On(Head, new Vector3(0f, -0.08f, 1.02f)), darkSkin);
        Eyes(g, new Vector3(0f, 0.07f, 0.88f), 0.1f * s, 0.2f);
        // Multiplying both the x position and the roll by side mirrors one tusk into the other;
        // flipping only one of them would make both lean the same way.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            g.Gear.Add(g.Bone(Head), MeshFactory.Cone(0.11f * s, 0.6f * s, 10), g.On(Head, new Vector3(0.36f * side, -0.42f, 1.0f)), Quat.Euler(-12f, 0f, -16f * side), Vector3.One, Ivory);
        }
        g.Gear.Add(g.Bone(Head), MeshFactory.Sphere(0.26f * s, 10, 8), g.On(Head, new Vector3(0f, 1.02f, -0.3f)), Leather);

        // Comes from the same gear store as the fists, so the club ends up merged into the right
        // hand's mesh and moves with that hand.
        Club(g, s);

        g.AddPartColliders();
        g.AddRagdoll(g.Body);
        // Muscles has put pecs on this chest, so the point is set further forward (z 1.25) than on
        // the Colossus (1.12), which has none. A smaller z could sink it into them.
        g.WeakPoint(Chest, g.On(Chest, new Vector3(-0.42f, 0.55f, 1.25f)), 0.36f * s);
        // Negative x is outward on the left arm, so 0.2 shifts the holder a little towards the
        // body. The lift above the arm's top differs per giant: 0.55 here, 0.7 on the Colossus and
        // 0.35 on the Frost Titan, which has no pauldron.
        g.Holder(LeftUpperArm, g.On(LeftUpperArm, new Vector3(0.2f, 1f, 0f)) + new Vector3(0f, 0.55f * s, 0f));
        // The modifier is the term GiantHitPoints.Starting adds to the base health. With a base of
        // 5 and no upgrades, 0 leaves 5, the Colossus's 2 gives 7 and the Frost Titan's -1 gives
        // 4.
        return g.Finish(healthModifier: 0);
    }

    /// <summary>
    /// The armour comes partly from body colours (Shirt, Forearms, Hips and Shoes are Iron) and
    /// partly from gear laid on top, so a change of plate colour has to be made in both.
    /// </summary>
    public static GameObject Colossus(GiantTemplateOptions options)
    {
        var skin = new Color(0.52f, 0.13f, 0.11f);
        var g = new GiantBuild(ColossusName, 9.6f, HumanoidProportions.Giant with { Bulk = 1.6f, TorsoLength = 0.37f, HeadSize = 0.17f }, new HumanoidColors
        {
            Skin = skin,
            Head = new Color(0.46f, 0.11f, 0.1f),
            Shirt = Iron,
            Sleeves = skin,
            Forearms = Iron,
            Hands = new Color(0.14f, 0.14f, 0.17f),
            Pants = new Color(0.17f, 0.12f, 0.12f),
            Hips = Iron,
            Shoes = Iron,
        }, options);
        g.GlowMaterial.Emission = new Color(1f, 0.12f, 0.05f);
        // The same scaling rule as in Brute, but measured against this design's own 9.6; if the
        // height passed above changes, the divisor decides whether the dressing grows with it.
        var s = g.Height / 9.6f;

        // Breastplate ridges, a gold rim at the collar and a skull buckle.
        g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(0.3f, 2.3f, 0.3f) * s), g.On(Chest, new Vector3(0f, 0.05f, 1.02f)), Steel);
        g.Gear.Add(g.Bone(Neck), MeshFactory.Cylinder(g.Girth(Neck) * 1.05f, 0.5f * s, 16), g.On(Neck, new Vector3(0f, -0.6f, 0f)), Gold);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(g.Shape(Chest).Size.X * 0.42f, 0.9f * s, 0.2f * s)), g.On(Chest, new Vector3(0.5f * side, 0.5f, 1.0f)), Quat.Euler(-8f, 0f, -6f * side), Vector3.One, new Color(0.27f, 0.28f, 0.33f));
        }
        // Pecs are left out because they are skin-coloured spheres that would bulge through the
        // iron breastplate. The trapezius ridge stays on by default and forms the hunch behind the
        // collar.
        Muscles(g, skin, s, belly: false, pecs: false);
        g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(g.Shape(Chest).Size.X * 1.04f, 0.22f * s, g.Shape(Chest).Size.Z * 1.08f)), g.On(Chest, new Vector3(0f, -0.55f, 0f)), Steel);
        Belt(g, new Color(0.1f, 0.08f, 0.08f), Gold, s);
        // Sits in front of the square buckle that Belt has just added (z 1.15 against 1.1) and a
        // little lower, so gold shows behind the skull.
        g.Gear.Add(g.Bone(Hips), MeshFactory.Sphere(0.32f * s, 12, 8), g.On(Hips, new Vector3(0f, 0.35f, 1.15f)), Ivory);

        Pauldron(g, LeftUpperArm, Iron, Gold, s, spikes: 4);
        Pauldron(g, RightUpperArm, Iron, Gold, s, spikes: 4);
        Fists(g, new Color(0.14f, 0.14f, 0.17f), 1.2f);
        foreach (var bone in (ReadOnlySpan<HumanoidBone>)[LeftHand, RightHand])
        {
            // Three spikes per fist, at x -0.55, 0 and 0.55. Cones are modelled along y, so the 90
            // degree pitch lays them along z, out of the front of the fist.
            for (var i = -1; i <= 1; i++)
            {
                g.Gear.Add(g.Bone(bone), MeshFactory.Cone(0.1f * s, 0.5f * s, 8), g.On(bone, new Vector3(0.55f * i, -0.3f, 1.3f)), Quat.Euler(90f, 0f, 0f), Vector3.One, Steel);
            }
        }
        foreach (var bone in (ReadOnlySpan<HumanoidBone>)[LeftLowerLeg, RightLowerLeg])
        {
            var shin = g.Shape(bone);
            // The greave is 18% wider than the shin so that it encloses the leg instead of cutting
            // through it, and just over half its height, which leaves knee and ankle free to bend.
            g.Gear.Add(g.Bone(bone), MeshFactory.Cylinder(shin.Radius * 1.18f, shin.Height * 0.55f, 14), g.On(bone, new Vector3(0f, 0.1f, 0f)), Iron);
            g.Gear.Add(g.Bone(bone), MeshFactory.Box(new Vector3(shin.Radius * 0.7f, shin.Height * 0.5f, shin.Radius * 0.5f)), g.On(bone, new Vector3(0f, 0.1f, 1.08f)), Steel);
        }

        // Horns sweeping out, up and forward in three tapering segments.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // All three segments are placed from this one root, not from one another. Lengthening
            // or moving a segment therefore means adjusting the next one by hand, or a gap opens
            // in the horn.
            var root = g.On(Head, new Vector3(0.7f * side, 0.55f, 0f));
            g.Gear.Add(g.Bone(Head), MeshFactory.Cylinder(0.24f * s, 0.8f * s, 10), root + new Vector3(0.3f * side, 0.08f, 0f) * s, Quat.Euler(0f, 0f, 70f * side), Vector3.One, Ivory);
            g.Gear.Add(g.Bone(Head), MeshFactory.Cylinder(0.19f * s, 0.75f * s, 10), root + new Vector3(0.78f * side, 0.4f, 0.08f) * s, Quat.Euler(12f, 0f, 30f * side), Vector3.One, Ivory);
            g.Gear.Add(g.Bone(Head), MeshFactory.Cone(0.17f * s, 1.0f * s, 10), root + new Vector3(0.95f * side, 1.05f, 0.35f) * s, Quat.Euler(38f, 0f, -8f * side), Vector3.One, Ivory);
        }
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(g.Shape(Head).Size.X * 0.86f, 0.34f * s, 0.36f * s)), g.On(Head, new Vector3(0f, -0.72f, 0.86f)), Iron);
        // Four teeth at x -0.3, -0.1, 0.1 and 0.3, evenly spaced about the middle. The half turn
        // points the cones down.
        for (var i = 0; i < 4; i++)
        {
            g.Gear.Add(g.Bone(Head), MeshFactory.Cone(0.06f * s, 0.22f * s, 6), g.On(Head, new Vector3(-0.3f + 0.2f * i, -0.5f, 1.02f)), Quat.Euler(180f, 0f, 0f), Vector3.One, Ivory);
        }
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(g.Shape(Head).Size.X * 0.95f, 0.14f * s, 0.3f * s)), g.On(Head, new Vector3(0f, 0.28f, 0.85f)), Quat.Euler(-10f, 0f, 0f), Vector3.One, new Color(0.3f, 0.07f, 0.06f));
        Eyes(g, new Vector3(0f, 0.15f, 0.9f), 0.1f * s, 0.2f);

        g.AddPartColliders();
        g.AddRagdoll(g.Body);
        g.WeakPoint(Chest, g.On(Chest, new Vector3(0f, 0.25f, 1.12f)), 0.42f * s);
        g.Holder(LeftUpperArm, g.On(LeftUpperArm, new Vector3(0.2f, 1f, 0f)) + new Vector3(0f, 0.7f * s, 0f));
        return g.Finish(healthModifier: 2);
    }

    /// <summary>
    /// Long limbs and a Bulk of 1.3 make this the leanest giant. Unlike the other two, much of its
    /// dressing is glowing ice, so the emission colour set below affects the whole silhouette and
    /// not the eyes alone.
    /// </summary>
    public static GameObject Frost(GiantTemplateOptions options)
    {
        var skin = new Color(0.6f, 0.72f, 0.82f);
        var slate = new Color(0.2f, 0.25f, 0.33f);
        var ice = new Color(0.62f, 0.9f, 1f);
        var g = new GiantBuild(FrostName, 7.6f, HumanoidProportions.Giant with
        {
            Bulk = 1.3f,
            UpperArmLength = 0.22f,
            LowerArmLength = 0.21f,
            UpperLegLength = 0.22f,
            LowerLegLength = 0.21f,
            HeadSize = 0.17f,
        }, new HumanoidColors
        {
            Skin = skin,
            Shirt = skin,
            Hands = new Color(0.45f, 0.55f, 0.66f),
            Pants = slate,
            Hips = new Color(0.15f, 0.19f, 0.26f),
            Shoes = new Color(0.45f, 0.55f, 0.66f),
        }, options);
        g.GlowMaterial.Emission = new Color(0.35f, 0.75f, 1f);
        var s = g.Height / 7.6f;

        // Ice breaks out of the shoulders, the spine and the forearms; a crown of ice; a beard of icicles.
        foreach (var (bone, side) in new[] { (LeftUpperArm, -1f), (RightUpperArm, 1f) })
        {
            for (var i = 0; i < 3; i++)
            {
                // From i = 0 to 2 the shards step outward (0.1, 0.4, 0.7), downward (0.85, 0.75,
                // 0.65) and forward (-0.2, 0.15, 0.5), while their length falls from 2 to 1.2, so
                // the tallest stands nearest the neck.
                var at = g.On(bone, new Vector3((0.1f + 0.3f * i) * side, 0.85f - 0.1f * i, -0.2f + 0.35f * i));
                g.Gear.Add(g.Bone(bone), MeshFactory.Cone((0.32f - 0.05f * i) * s, (2f - 0.4f * i) * s, 6), at + new Vector3(0f, 0.7f, 0f) * s, Quat.Euler(-10f + 14f * i, 0f, -28f * side), Vector3.One, ice, glow: true);
            }
        }
        for (var i = 0; i < 4; i++)
        {
            // The remainder term gives -1, 1, -1, 1, which zigzags the shards across the spine at
            // x -0.25 and 0.25 as y drops from 0.75 to -0.6. Lengths alternate between 1.5 and 1.8
            // to keep the row ragged.
            g.Gear.Add(g.Bone(Chest), MeshFactory.Cone((0.3f - 0.03f * i) * s, (1.5f + 0.3f * (i % 2)) * s, 6), g.On(Chest, new Vector3(0.25f * ((i % 2) * 2 - 1), 0.75f - 0.45f * i, -1.05f)), Quat.Euler(-62f, 0f, 0f), Vector3.One, ice, glow: true);
        }
        foreach (var bone in (ReadOnlySpan<HumanoidBone>)[LeftLowerArm, RightLowerArm])
        {
            g.Gear.Add(g.Bone(bone), MeshFactory.Cone(0.2f * s, 1.1f * s, 6), g.On(bone, new Vector3(0f, 0.2f, -1.02f)), Quat.Euler(-140f, 0f, 0f), Vector3.One, ice, glow: true);
        }
        for (var i = 0; i < 5; i++)
        {
            // Five crown spikes at -48, -24, 0, 24 and 48 degrees about the brow. SinCos wants
            // radians, hence the conversion, while Quat.Euler below takes degrees.
            var a = (i - 2) * 24f;
            var (sin, cos) = MathF.SinCos(a * Mathx.Deg2Rad);
            // The angles stay within 90 degrees, so cos is positive and the arc keeps to the front
            // of the head. The roll of -a * 0.6 fans the outer spikes by 28.8 degrees, and the
            // middle one (i == 2) is half as long again.
            g.Gear.Add(g.Bone(Head), MeshFactory.Cone(0.14f * s, (i == 2 ? 1.2f : 0.8f) * s, 6), g.On(Head, new Vector3(sin * 0.8f, 0.95f, cos * 0.55f)), Quat.Euler(8f * cos, 0f, -a * 0.6f), Vector3.One, ice, glow: true);
        }
        g.Gear.Add(g.Bone(Head), MeshFactory.Cone(0.32f * s, 0.95f * s, 8), g.On(Head, new Vector3(0f, -0.95f, 0.62f)), Quat.Euler(180f - 18f, 0f, 0f), Vector3.One, new Color(0.85f, 0.95f, 1f));
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(g.Shape(Head).Size.X * 0.9f, 0.14f * s, 0.3f * s)), g.On(Head, new Vector3(0f, 0.05f, 0.84f)), slate);
        Eyes(g, new Vector3(0f, -0.08f, 0.9f), 0.09f * s, 0.18f);
        Belt(g, slate, Steel, s);
        Muscles(g, skin, s, belly: false, pecs: false, traps: false);
        // A pelt of hoarfrost over the shoulders and a slate strap across the chest.
        var pelt = new Color(0.88f, 0.94f, 0.98f);
        var chestShape = g.Shape(Chest);
        // Takes the place of the trapezius ridge, which Muscles would put at almost the same spot.
        // The scale is applied before rotation and position, so it flattens the sphere to half its
        // height without moving it.
        g.Gear.Add(g.Bone(Chest), MeshFactory.Sphere(chestShape.Size.X * 0.3f, 16, 10), g.On(Chest, new Vector3(0f, 0.82f, -0.3f)), Quaternion.Identity, new Vector3(1.7f, 0.5f, 1.25f), pelt);
        g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(0.3f, 2.4f, 0.1f) * s), g.On(Chest, new Vector3(0f, 0.05f, 1.02f)), Quat.Euler(0f, 0f, -35f), Vector3.One, slate);
        g.Gear.Add(g.Bone(Chest), MeshFactory.Sphere(0.16f * s, 10, 8), g.On(Chest, new Vector3(0.38f, 0.5f, 1.08f)), Quaternion.Identity, Vector3.One, ice, glow: true);
        Deltoid(g, LeftUpperArm, skin);
        Deltoid(g, RightUpperArm, skin);
        Fists(g, new Color(0.45f, 0.55f, 0.66f), 1.1f);

        g.AddPartColliders();
        g.AddRagdoll(g.Body);
        // The one weak point that belongs to the head instead of the chest. It sits between the
        // brow ridge (y 0.05) and the crown (y 0.95), and is the smallest of the three.
        g.WeakPoint(Head, g.On(Head, new Vector3(0f, 0.72f, 0.85f)), 0.22f * s);
        g.Holder(LeftUpperArm, g.On(LeftUpperArm, new Vector3(0.2f, 1f, 0f)) + new Vector3(0f, 0.35f * s, 0f));
        return g.Finish(healthModifier: -1);
    }

    /// <summary>
    /// Bulk over the boxy torso: a ridge of trapezius rising from the shoulders to the neck (the hunch), and optionally
    /// a heavy chest and a belly.
    /// </summary>
    private static void Muscles(GiantBuild g, Color skin, float s, bool belly, bool pecs = true, bool traps = true)
    {
        // The muscle radii are fractions of the part's own shape, so they follow a design's
        // proportions without any further scaling.
        var chest = g.Shape(Chest);
        if (traps)
            g.Gear.Add(g.Bone(Chest), MeshFactory.Sphere(chest.Size.X * 0.28f, 16, 10), g.On(Chest, new Vector3(0f, 0.86f, -0.4f)), Quaternion.Identity, new Vector3(1.5f, 0.55f, 1f), skin);
        if (pecs)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The sphere's radius comes from the chest's depth, then the scale makes it wider
                // than tall and flattest front to back: half extents of 0.525, 0.357 and 0.315 of
                // that depth.
                g.Gear.Add(g.Bone(Chest), MeshFactory.Sphere(chest.Size.Z * 0.42f, 14, 10), g.On(Chest, new Vector3(0.42f * side, 0.35f, 0.62f)), Quaternion.Identity, new Vector3(1.25f, 0.85f, 0.75f), skin);
            }
        }
        if (belly)
        {
            var spine = g.Shape(Spine);
            g.Gear.Add(g.Bone(Spine), MeshFactory.Sphere(spine.Size.X * 0.44f, 16, 10), g.On(Spine, new Vector3(0f, -0.1f, 0.35f)), Quaternion.Identity, new Vector3(1f, 0.95f, 0.85f), skin);
        }
    }

    /// <summary>A rounded shoulder muscle capping the top of an upper arm.</summary>
    private static void Deltoid(GiantBuild g, HumanoidBone bone, Color skin)
    {
        // Any bone other than LeftUpperArm counts as the right side, so pass just the two upper
        // arms.
        var side = bone == LeftUpperArm ? -1f : 1f;
        var r = g.Girth(bone) * 0.62f;
        // Lowering the centre by 0.4 r leaves 0.6 r above the attachment point, so the sphere caps
        // the shoulder instead of floating on it.
        g.Gear.Add(g.Bone(bone), MeshFactory.Sphere(r, 14, 10), g.On(bone, new Vector3(0.2f * side, 0.82f, 0f)) - new Vector3(0f, r * 0.4f, 0f), skin);
    }

    /// <summary>Rounded fists, <paramref name="size"/> times the hand's width across.</summary>
    private static void Fists(GiantBuild g, Color color, float size)
    {
        foreach (var bone in (ReadOnlySpan<HumanoidBone>)[LeftHand, RightHand])
        {
            var hand = g.Shape(bone);
            // Half the hand's width times size is the radius, so size is a ratio of widths: 1.15
            // on a hand 1 wide gives a fist 1.15 across, before the slight stretch in height.
            g.Gear.Add(g.Bone(bone), MeshFactory.Sphere(hand.Size.X * 0.5f * size, 12, 8), g.On(bone, new Vector3(0f, -0.15f, 0.1f)), Quaternion.Identity, new Vector3(1f, 1.1f, 0.95f), color);
        }
    }

    private static void Belt(GiantBuild g, Color strap, Color buckle, float s)
    {
        var hips = g.Shape(Hips);
        // A little wider and deeper than the hips, so the strap wraps round them and its faces
        // don't coincide with the body's.
        g.Gear.Add(g.Bone(Hips), MeshFactory.Box(new Vector3(hips.Size.X * 1.05f, 0.42f * s, hips.Size.Z * 1.1f)), g.On(Hips, new Vector3(0f, 0.55f, 0f)), strap);
        g.Gear.Add(g.Bone(Hips), MeshFactory.Box(new Vector3(0.5f, 0.5f, 0.1f) * s), g.On(Hips, new Vector3(0f, 0.55f, 1.1f)), buckle);
    }

    /// <summary>A domed shoulder plate with a rim and a row of spikes, on the top of an upper arm.</summary>
    private static void Pauldron(GiantBuild g, HumanoidBone bone, Color plate, Color rim, float s, int spikes)
    {
        var side = bone == LeftUpperArm ? -1f : 1f;
        var r = g.Girth(bone) * 0.82f;
        // The centre is sunk by 0.55 r, and the dome is squashed to 0.75 r in height, so before
        // its tilt it rises about 0.2 r above the top of the arm.
        var top = g.On(bone, new Vector3(0.15f * side, 1f, 0f)) - new Vector3(0f, r * 0.55f, 0f);
        g.Gear.Add(g.Bone(bone), MeshFactory.Sphere(r, 16, 10), top, Quat.Euler(0f, 0f, -18f * side), new Vector3(1.15f, 0.75f, 1.2f), plate);
        g.Gear.Add(g.Bone(bone), MeshFactory.Cylinder(r * 1.1f, r * 0.16f, 16), top - new Vector3(0f, r * 0.25f, 0f), Quat.Euler(0f, 0f, -18f * side), Vector3.One, rim);
        for (var i = 0; i < spikes; i++)
        {
            // Spreads the row evenly from -0.5 to 0.5: three spikes give -0.5, 0 and 0.5, or -0.65
            // r to 0.65 r in z below. A single spike is centred separately, since 0 / 0 would
            // yield NaN; zero spikes skip the loop.
            var t = spikes == 1 ? 0f : (float)i / (spikes - 1) - 0.5f;
            var at = top + new Vector3(side * r * 0.25f, r * 0.62f, t * r * 1.3f);
            g.Gear.Add(g.Bone(bone), MeshFactory.Cone(r * 0.16f, r * 0.75f, 8), at, Quat.Euler(0f, 0f, -22f * side), Vector3.One, rim);
        }
    }

    /// <summary>Two glowing eyes on the head's front, <paramref name="spread"/> of its width apart from the middle.</summary>
    private static void Eyes(GiantBuild g, Vector3 at, float radius, float spread)
    {
        var width = g.Shape(Head).Size.X;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The spread is a real length, so it is added after On has placed the midpoint. With
            // 0.2 the eyes' centres are 0.4 of the head's width apart; keep at.X zero or the pair
            // shifts sideways.
            var p = g.On(Head, at) + new Vector3(side * spread * width, 0f, 0f);
            g.Gear.Add(g.Bone(Head), MeshFactory.Sphere(radius, 10, 8), p, Quaternion.Identity, new Vector3(1.4f, 0.8f, 0.8f), new Color(1f, 0.9f, 0.5f), glow: true);
        }
    }

    /// <summary>A knotted club in the right fist, pointing forward and down, its head studded with iron spikes.</summary>
    private static void Club(GiantBuild g, float s)
    {
        var hand = g.Bone(RightHand);
        var grip = g.On(RightHand, new Vector3(0f, -0.3f, 0.1f));
        var direction = Vector3.Normalize(new Vector3(0.1f, -0.75f, 0.65f));
        // Cylinders, capsules and cones are modelled along y, so this one rotation lines up the
        // shaft, the head and the iron band with the club's direction.
        var along = Quat.FromToRotation(Vector3.UnitY, direction);
        var shaftLength = 2.6f * s;
        // With its middle 0.3 of the length ahead of the grip, the shaft runs from 0.2 behind the
        // fist to 0.8 in front, so the hand closes round it.
        g.Gear.Add(hand, MeshFactory.Cylinder(0.16f * s, shaftLength, 10), grip + direction * shaftLength * 0.3f, along, Vector3.One, Wood);
        var headCentre = grip + direction * shaftLength * 0.95f;
        g.Gear.Add(hand, MeshFactory.Capsule(0.55f * s, 2.1f * s, 12), headCentre, along, Vector3.One, Wood);
        // The band's radius of 0.6 must stay above the head's 0.55, or it vanishes inside the
        // wood.
        g.Gear.Add(hand, MeshFactory.Cylinder(0.6f * s, 0.18f * s, 12), headCentre - direction * 0.55f * s, along, Vector3.One, Iron);
        // A first direction at right angles to the club, for the studs to be turned from. The
        // cross product works because the club doesn't point along x; if it did, the result would
        // be zero and normalising it would give NaN.
        var side = Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitX));
        for (var i = 0; i < 10; i++)
        {
            // Ten studs in two rings of five, 72 degrees apart. From i = 5 the angle starts a
            // second turn, and the extra 0.6 radians (about 34 degrees) sets that ring's studs
            // between those of the first.
            var angle = MathF.Tau * i / 5f;
            var radial = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(direction, angle + (i >= 5 ? 0.6f : 0f)));
            // A radial distance of 0.55 matches the radius of the club's head, so this point lies
            // on its surface. The cone's middle is then pushed out by just 0.15 of its 0.5 length,
            // which keeps its base sunk in the wood.
            var at = headCentre + direction * (i >= 5 ? 0.45f : -0.15f) * s + radial * 0.55f * s;
            g.Gear.Add(hand, MeshFactory.Cone(0.1f * s, 0.5f * s, 6), at + radial * 0.15f * s, Quat.FromToRotation(Vector3.UnitY, radial), Vector3.One, Steel);
        }
    }
}
