/*
 * Describes each skin as a method that adds coloured boxes, cones, cylinders and spheres to a
 * SkinKit, and lists those methods by name in a table. PlayerLooks.BuildSkin picks a row by index,
 * runs its delegate on a new kit for the wanted height and then asks the kit for the finished
 * mesh, so the methods here only add pieces. Each one calls Body first with a palette from Colors,
 * adds its own shapes and ends with Launchers; Tanks and Scarf are shared by some. Offsets are in
 * the space of the named bone, with +x to the right, +y up and +z forward.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using B = Skarnhook.Engine.Animation.HumanoidBone;

using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player.Looks;

/// <summary>
/// The twelve skins. Each changes the outline as well as the colours (a hood, a crest, a brimmed hat, a turban,
/// plate, horns and a tail), so a runner reads at a glance from behind at speed; all keep the gas tanks and the hip
/// launchers the ropes leave from.
/// </summary>
internal static class SkinDesigns
{
    private static readonly Color Metal = new(0.62f, 0.65f, 0.7f);
    private static readonly Color DarkMetal = new(0.24f, 0.26f, 0.3f);
    private static readonly Color Leather = new(0.36f, 0.22f, 0.12f);
    private static readonly Color Tan = new(0.96f, 0.78f, 0.62f);
    private static readonly Color Umber = new(0.55f, 0.38f, 0.26f);

    /// <summary>Where the ropes leave the right launcher, in hip-bone space at the reference height (the left mirrors it).</summary>
    public static readonly Vector3 RightMuzzle = new(0.2f, -0.02f, 0.13f);

    /// <summary>
    /// A row's position is the index PlayerLooks uses for the gallery order and, together with the
    /// height, as its cache key. The part after the underscore should be distinct too, because
    /// PlayerLooks.Find accepts it alone and returns the first match.
    /// </summary>
    public static readonly (string Name, Action<SkinKit> Build)[] All =
    [
        ("Skin_Scout", Scout),
        ("Skin_Ranger", Ranger),
        ("Skin_Ember", Ember),
        ("Skin_Frost", Frost),
        ("Skin_Moss", Moss),
        ("Skin_Dune", Dune),
        ("Skin_Slate", Slate),
        ("Skin_Coral", Coral),
        ("Skin_Phantom", Phantom),
        ("Skin_Gilded", Gilded),
        ("Skin_Storm", Storm),
        ("Skin_Wyrm", Wyrm),
    ];

    /// <summary>The runner's own look: a dark teal jacket over light trousers and a red scarf that reads from behind.</summary>
    private static void Scout(SkinKit k)
    {
        var jacket = new Color(0.13f, 0.33f, 0.36f);
        var hair = new Color(0.14f, 0.1f, 0.08f);
        var scarf = new Color(0.86f, 0.14f, 0.12f);
        // B.Neck goes with the Scarf call below, which puts its boxes in the neck's place. Storm
        // pairs the two in the same way, so change them together.
        k.Body(Colors(Tan, jacket, jacket, new Color(0.86f, 0.8f, 0.64f), new Color(0.16f, 0.11f, 0.08f), Leather), B.Neck);
        // Two boxes make the hair: a cap over the crown and a slab behind the head, which leaves
        // the face clear.
        k.Box(B.Head, new Vector3(0.2f, 0.09f, 0.22f), new Vector3(0f, 0.22f, -0.01f), hair);
        k.Box(B.Head, new Vector3(0.19f, 0.14f, 0.06f), new Vector3(0f, 0.15f, -0.1f), hair);
        k.Box(B.Chest, new Vector3(0.33f, 0.04f, 0.21f), new Vector3(0f, 0.12f, 0f), Leather);
        Tanks(k, Metal);
        Scarf(k, scarf, 0.3f);
        Launchers(k, Leather, DarkMetal);
    }

    /// <summary>A forest hood with a peak and a cloak to the knees.</summary>
    private static void Ranger(SkinKit k)
    {
        var cloak = new Color(0.2f, 0.38f, 0.18f);
        var tunic = new Color(0.45f, 0.32f, 0.18f);
        k.Body(Colors(Tan, tunic, cloak, new Color(0.3f, 0.25f, 0.17f), new Color(0.22f, 0.15f, 0.09f), Leather));
        k.Box(B.Head, new Vector3(0.25f, 0.26f, 0.26f), new Vector3(0f, 0.13f, -0.03f), cloak);
        // A cone tilted by -90 degrees points straight back, so at -120 the peak of the hood
        // points back and 30 degrees downward.
        k.Cone(B.Head, 0.07f, 0.16f, new Vector3(0f, 0.23f, -0.14f), new Vector3(-120f, 0f, 0f), cloak);
        // The cloak is split into a chest panel and a hip panel, so it can bend at the waist; one
        // box on one bone would stay stiff. The positive pitch swings each lower edge backwards,
        // by 8 degrees here and 12 on the hips, so the cloak flares towards the hem.
        k.Box(B.Chest, new Vector3(0.42f, 0.36f, 0.04f), new Vector3(0f, 0.12f, -0.14f), new Vector3(8f, 0f, 0f), cloak);
        k.Box(B.Hips, new Vector3(0.44f, 0.5f, 0.04f), new Vector3(0f, -0.2f, -0.17f), new Vector3(12f, 0f, 0f), cloak);
        k.Box(B.Chest, new Vector3(0.05f, 0.42f, 0.23f), new Vector3(0.02f, 0.1f, 0f), new Vector3(0f, 0f, 35f), Leather);
        Launchers(k, Leather, DarkMetal);
    }

    /// <summary>Fire red with a flame crest of spikes and orange shoulder guards.</summary>
    private static void Ember(SkinKit k)
    {
        var red = new Color(0.78f, 0.16f, 0.08f);
        var orange = new Color(1f, 0.55f, 0.1f);
        var soot = new Color(0.12f, 0.1f, 0.1f);
        k.Body(Colors(Tan, red, red, soot, soot, orange));
        // The three spikes fan over the head from front to back: each is shorter (0.2, 0.17,
        // 0.14), sits further back and tilts further (-15, -40, -70 degrees) than the one before.
        k.Cone(B.Head, 0.045f, 0.2f, new Vector3(0f, 0.3f, 0.02f), new Vector3(-15f, 0f, 0f), orange);
        k.Cone(B.Head, 0.04f, 0.17f, new Vector3(0f, 0.28f, -0.07f), new Vector3(-40f, 0f, 0f), red);
        k.Cone(B.Head, 0.035f, 0.14f, new Vector3(0f, 0.22f, -0.14f), new Vector3(-70f, 0f, 0f), orange);
        k.Box(B.Head, new Vector3(0.21f, 0.05f, 0.23f), new Vector3(0f, 0.2f, 0f), soot);
        // Multiplying by side mirrors the piece. A reflection across x reverses the x offset, yaw
        // and roll but not the pitch, which is why y, z and pitch carry no side in this pair or in
        // the others.
        k.Pair(B.LeftUpperArm, B.RightUpperArm, (bone, side) =>
            k.Box(bone, new Vector3(0.13f, 0.06f, 0.15f), new Vector3(0.02f * side, 0.02f, 0f), new Vector3(0f, 0f, -20f * side), orange));
        Tanks(k, DarkMetal);
        Launchers(k, soot, orange);
    }

    /// <summary>Ice white with a tall fur hat, a thick fur collar and crystals on the shoulders.</summary>
    private static void Frost(SkinKit k)
    {
        var white = new Color(0.9f, 0.94f, 0.98f);
        var ice = new Color(0.45f, 0.75f, 0.95f);
        var fur = new Color(0.78f, 0.74f, 0.7f);
        k.Body(Colors(new Color(0.9f, 0.76f, 0.68f), ice, white, white, new Color(0.3f, 0.36f, 0.45f), fur));
        k.Cylinder(B.Head, 0.12f, 0.2f, new Vector3(0f, 0.28f, 0f), Vector3.Zero, fur);
        k.Cylinder(B.Neck, 0.16f, 0.09f, new Vector3(0f, 0.02f, 0f), Vector3.Zero, fur);
        k.Pair(B.LeftUpperArm, B.RightUpperArm, (bone, side) =>
        {
            // The larger crystal leans 25 degrees outward; the smaller one sits lower and further
            // out and leans 60, so the two spread away from the head.
            k.Cone(bone, 0.04f, 0.16f, new Vector3(0.03f * side, 0.08f, 0f), new Vector3(0f, 0f, -25f * side), ice);
            k.Cone(bone, 0.03f, 0.11f, new Vector3(0.07f * side, 0.04f, 0.03f), new Vector3(0f, 0f, -60f * side), white);
        });
        Tanks(k, ice);
        Launchers(k, fur, DarkMetal);
    }

    /// <summary>Olive field gear with a wide straw hat and a bedroll on the back.</summary>
    private static void Moss(SkinKit k)
    {
        var olive = new Color(0.4f, 0.46f, 0.2f);
        var straw = new Color(0.86f, 0.75f, 0.42f);
        var bark = new Color(0.33f, 0.26f, 0.18f);
        k.Body(Colors(Tan, olive, olive, bark, new Color(0.2f, 0.16f, 0.1f), bark));
        // The brim's radius of 0.26 reaches 0.15 past the crown's 0.11 all round, and that
        // difference is what gives the hat its outline.
        k.Cylinder(B.Head, 0.26f, 0.025f, new Vector3(0f, 0.21f, 0f), Vector3.Zero, straw, 16);
        k.Cylinder(B.Head, 0.11f, 0.09f, new Vector3(0f, 0.26f, 0f), Vector3.Zero, straw);
        // The quarter turn about z lays the roll across the back. Without it the roll would stand
        // upright like the tanks.
        k.Cylinder(B.Chest, 0.07f, 0.38f, new Vector3(0f, 0.3f, -0.15f), new Vector3(0f, 0f, 90f), new Color(0.3f, 0.5f, 0.24f));
        Tanks(k, Metal);
        Launchers(k, bark, DarkMetal);
    }

    /// <summary>Desert wraps: a tall turban, a veil over the face and a sash trailing from the belt.</summary>
    private static void Dune(SkinKit k)
    {
        var sand = new Color(0.88f, 0.76f, 0.52f);
        var cloth = new Color(0.96f, 0.92f, 0.82f);
        var rust = new Color(0.7f, 0.32f, 0.16f);
        k.Body(Colors(new Color(0.72f, 0.52f, 0.36f), sand, cloth, sand, Umber, rust));
        // The turban narrows from a radius of 0.125 to 0.11 as it rises, and each piece sits 0.01
        // further back than the one below, so the stack leans backwards up to the knot.
        k.Cylinder(B.Head, 0.125f, 0.08f, new Vector3(0f, 0.2f, 0f), Vector3.Zero, cloth);
        k.Cylinder(B.Head, 0.11f, 0.07f, new Vector3(0f, 0.27f, -0.01f), new Vector3(-8f, 0f, 0f), cloth);
        k.Sphere(B.Head, 0.07f, new Vector3(0f, 0.32f, -0.02f), rust);
        k.Box(B.Head, new Vector3(0.2f, 0.08f, 0.04f), new Vector3(0f, 0.07f, 0.1f), rust);
        // The sash hangs at x -0.12, on the left side alone, so it is added directly and not
        // through Pair.
        k.Box(B.Hips, new Vector3(0.08f, 0.36f, 0.03f), new Vector3(-0.12f, -0.16f, 0.09f), new Vector3(0f, 0f, 8f), rust);
        Tanks(k, new Color(0.7f, 0.6f, 0.45f));
        Launchers(k, rust, DarkMetal);
    }

    /// <summary>Slate plate: a visored helmet, square pauldrons, a breastplate and greaves.</summary>
    private static void Slate(SkinKit k)
    {
        var slate = new Color(0.42f, 0.46f, 0.52f);
        var steel = new Color(0.7f, 0.74f, 0.8f);
        var under = new Color(0.22f, 0.24f, 0.28f);
        // B.Head goes with the closed helmet that follows, which covers the whole head. Phantom
        // and Gilded pass it for their hood and helm as well.
        k.Body(Colors(Tan, slate, under, under, DarkMetal, steel), B.Head);
        k.Box(B.Head, new Vector3(0.24f, 0.27f, 0.26f), new Vector3(0f, 0.13f, 0.01f), steel);
        // The helmet's front face lies at 0.01 + 0.26 / 2 = 0.14, so a slit centred there is half
        // sunk and stands out by 0.01. If the helmet grows deeper, the slit has to move forward
        // too or it vanishes inside.
        k.Box(B.Head, new Vector3(0.2f, 0.025f, 0.02f), new Vector3(0f, 0.15f, 0.14f), under);
        k.Box(B.Head, new Vector3(0.03f, 0.1f, 0.24f), new Vector3(0f, 0.3f, 0f), slate);
        k.Box(B.Chest, new Vector3(0.36f, 0.26f, 0.06f), new Vector3(0f, 0.13f, 0.1f), steel);
        k.Pair(B.LeftUpperArm, B.RightUpperArm, (bone, side) =>
            k.Box(bone, new Vector3(0.15f, 0.1f, 0.17f), new Vector3(0.02f * side, 0.0f, 0f), steel));
        // The greaves have no x offset and no roll, so the same piece fits both legs and side is
        // not needed.
        k.Pair(B.LeftLowerLeg, B.RightLowerLeg, (bone, _) =>
            k.Box(bone, new Vector3(0.12f, 0.3f, 0.06f), new Vector3(0f, -0.18f, 0.06f), steel));
        Tanks(k, DarkMetal);
        Launchers(k, under, steel);
    }

    /// <summary>Coral and teal: a bandana with a long ponytail and bracers.</summary>
    private static void Coral(SkinKit k)
    {
        var coral = new Color(0.98f, 0.45f, 0.42f);
        var teal = new Color(0.1f, 0.62f, 0.6f);
        var hair = new Color(0.3f, 0.12f, 0.08f);
        k.Body(Colors(Tan, coral, coral, teal, new Color(0.95f, 0.93f, 0.88f), teal));
        k.Box(B.Head, new Vector3(0.21f, 0.07f, 0.23f), new Vector3(0f, 0.21f, 0f), teal);
        k.Box(B.Head, new Vector3(0.18f, 0.06f, 0.1f), new Vector3(0f, 0.25f, -0.03f), hair);
        // The box is 0.34 long and centred at z -0.24, so before the tilt it runs from -0.07 to
        // -0.41. The -25 degree pitch then lowers the far end, and the ponytail droops away from
        // the head.
        k.Box(B.Head, new Vector3(0.07f, 0.07f, 0.34f), new Vector3(0f, 0.2f, -0.24f), new Vector3(-25f, 0f, 0f), hair);
        k.Pair(B.LeftLowerArm, B.RightLowerArm, (bone, _) =>
            k.Cylinder(bone, 0.055f, 0.12f, new Vector3(0f, -0.17f, 0f), Vector3.Zero, teal));
        Tanks(k, new Color(0.95f, 0.93f, 0.88f));
        Launchers(k, teal, DarkMetal);
    }

    /// <summary>A long dark coat with a tall pointed hood and a violet slit for eyes.</summary>
    private static void Phantom(SkinKit k)
    {
        var coat = new Color(0.1f, 0.08f, 0.14f);
        var violet = new Color(0.75f, 0.35f, 1f);
        var shade = new Color(0.2f, 0.16f, 0.26f);
        k.Body(Colors(new Color(0.3f, 0.26f, 0.34f), coat, coat, shade, coat, violet), B.Head);
        k.Box(B.Head, new Vector3(0.25f, 0.26f, 0.26f), new Vector3(0f, 0.13f, -0.01f), coat);
        k.Cone(B.Head, 0.12f, 0.26f, new Vector3(0f, 0.36f, -0.04f), new Vector3(-12f, 0f, 0f), coat);
        // The hood's front face lies at -0.01 + 0.13 = 0.12 and the slit's back face at 0.135 -
        // 0.01 = 0.125, so the slit floats 0.005 in front. Faces at the same depth would flicker
        // against each other.
        k.Box(B.Head, new Vector3(0.17f, 0.025f, 0.02f), new Vector3(0f, 0.14f, 0.135f), violet);
        // The skirts of the coat hang on the upper legs, one on each, so they follow the stride;
        // on the hips they would stay still while the legs pushed through them.
        k.Pair(B.LeftUpperLeg, B.RightUpperLeg, (bone, side) =>
            k.Box(bone, new Vector3(0.17f, 0.5f, 0.18f), new Vector3(0.02f * side, -0.2f, -0.01f), new Vector3(0f, 0f, -6f * side), coat));
        k.Box(B.Chest, new Vector3(0.06f, 0.3f, 0.02f), new Vector3(0f, 0.14f, 0.12f), violet);
        Tanks(k, shade);
        Launchers(k, coat, violet);
    }

    /// <summary>Gold armour, a plumed helm, round pauldrons and a red cape.</summary>
    private static void Gilded(SkinKit k)
    {
        var gold = new Color(0.95f, 0.74f, 0.2f);
        var deep = new Color(0.62f, 0.42f, 0.08f);
        var red = new Color(0.72f, 0.08f, 0.12f);
        k.Body(Colors(Tan, gold, deep, new Color(0.95f, 0.92f, 0.84f), deep, gold), B.Head);
        k.Sphere(B.Head, 0.13f, new Vector3(0f, 0.13f, 0f), gold);
        // The helm's sphere reaches z 0.13 at its front, and this bar reaches 0.12 + 0.015 =
        // 0.135, so only a thin strip of it shows. A larger helm would swallow it unless the bar
        // moves forward as well.
        k.Box(B.Head, new Vector3(0.16f, 0.03f, 0.03f), new Vector3(0f, 0.13f, 0.12f), deep);
        k.Cone(B.Head, 0.045f, 0.28f, new Vector3(0f, 0.3f, -0.08f), new Vector3(-55f, 0f, 0f), red);
        k.Pair(B.LeftUpperArm, B.RightUpperArm, (bone, side) => k.Sphere(bone, 0.095f, new Vector3(0.02f * side, 0.01f, 0f), gold));
        // Like Ranger's cloak, the cape is split between chest and hips so that it bends with the
        // body, and it flares from 6 degrees here to 14 at the lower panel.
        k.Box(B.Chest, new Vector3(0.4f, 0.34f, 0.03f), new Vector3(0f, 0.1f, -0.15f), new Vector3(6f, 0f, 0f), red);
        k.Box(B.Hips, new Vector3(0.42f, 0.56f, 0.03f), new Vector3(0f, -0.22f, -0.19f), new Vector3(14f, 0f, 0f), red);
        Launchers(k, deep, gold);
    }

    /// <summary>Storm blue with spiked hair, a long yellow scarf and bolts on the sleeves.</summary>
    private static void Storm(SkinKit k)
    {
        var navy = new Color(0.1f, 0.16f, 0.42f);
        var bolt = new Color(1f, 0.88f, 0.2f);
        var hair = new Color(0.85f, 0.9f, 1f);
        k.Body(Colors(Tan, navy, navy, new Color(0.16f, 0.2f, 0.3f), bolt, bolt), B.Neck);
        k.Cone(B.Head, 0.06f, 0.22f, new Vector3(0f, 0.29f, -0.03f), new Vector3(-20f, 0f, 0f), hair);
        // This spike and the next are mirrored by hand: x and the roll change sign while the -20
        // degree pitch stays. Keep both in step when changing one.
        k.Cone(B.Head, 0.05f, 0.2f, new Vector3(0.07f, 0.26f, -0.04f), new Vector3(-20f, 0f, -35f), hair);
        k.Cone(B.Head, 0.05f, 0.2f, new Vector3(-0.07f, 0.26f, -0.04f), new Vector3(-20f, 0f, 35f), hair);
        k.Cone(B.Head, 0.05f, 0.18f, new Vector3(0f, 0.2f, -0.13f), new Vector3(-75f, 0f, 0f), hair);
        Scarf(k, bolt, 0.55f);
        k.Pair(B.LeftUpperArm, B.RightUpperArm, (bone, side) =>
            k.Box(bone, new Vector3(0.03f, 0.16f, 0.1f), new Vector3(0.075f * side, -0.12f, 0f), new Vector3(0f, 0f, 25f * side), bolt));
        Tanks(k, Metal);
        Launchers(k, navy, bolt);
    }

    /// <summary>A dragon: scaled green, swept-back horns, spines down the back, a tail and wing plates.</summary>
    private static void Wyrm(SkinKit k)
    {
        var scale = new Color(0.12f, 0.5f, 0.32f);
        var belly = new Color(0.85f, 0.78f, 0.42f);
        var horn = new Color(0.92f, 0.88f, 0.76f);
        var wing = new Color(0.5f, 0.1f, 0.16f);
        k.Body(Colors(new Color(0.3f, 0.62f, 0.4f), scale, scale, scale, new Color(0.08f, 0.2f, 0.14f), belly));
        // Both bones are the head, so Pair serves only to supply the two values of side, which put
        // one horn on each half of the same bone. The wing plates use the chest twice for the same
        // reason.
        k.Pair(B.Head, B.Head, (bone, side) =>
            k.Cone(bone, 0.035f, 0.22f, new Vector3(0.07f * side, 0.25f, -0.1f), new Vector3(-60f, 0f, -15f * side), horn));
        k.Box(B.Chest, new Vector3(0.2f, 0.24f, 0.04f), new Vector3(0f, 0.13f, 0.1f), belly);
        // Each entry is a height on the back and the length of the spine there, with the longest
        // in the middle. The -90 degree pitch turns the cones from upright to pointing straight
        // back.
        foreach (var (y, size) in (ReadOnlySpan<(float, float)>)[(0.3f, 0.1f), (0.16f, 0.12f), (0.02f, 0.1f)])
            k.Cone(B.Chest, 0.03f, size, new Vector3(0f, y, -0.14f), new Vector3(-90f, 0f, 0f), horn);
        // The plates are both yawed and rolled, and each angle needs side; without it on either
        // one, the left plate would no longer mirror the right.
        k.Pair(B.Chest, B.Chest, (bone, side) =>
            k.Box(bone, new Vector3(0.34f, 0.26f, 0.02f), new Vector3(0.2f * side, 0.2f, -0.16f), new Vector3(0f, 25f * side, -30f * side), wing));
        // The tail's pieces share the hip bone, so it moves as one stiff part. It thins from 0.1
        // to 0.07 across before the horn tip.
        k.Box(B.Hips, new Vector3(0.1f, 0.1f, 0.34f), new Vector3(0f, -0.04f, -0.26f), new Vector3(20f, 0f, 0f), scale);
        k.Box(B.Hips, new Vector3(0.07f, 0.07f, 0.3f), new Vector3(0f, -0.16f, -0.52f), new Vector3(35f, 0f, 0f), scale);
        k.Cone(B.Hips, 0.04f, 0.14f, new Vector3(0f, -0.25f, -0.68f), new Vector3(-125f, 0f, 0f), horn);
        Launchers(k, scale, horn);
    }

    /// <summary>
    /// The six arguments share one type, so swapping two compiles and only shows as wrong colours.
    /// Shoes come before hips: Scout's last argument, Leather, colours its hips. The sleeve colour
    /// is used for the forearms too, so a skin can't set them apart here.
    /// </summary>
    private static HumanoidColors Colors(Color skin, Color shirt, Color sleeves, Color pants, Color shoes, Color hips) => new()
    {
        Skin = skin,
        Shirt = shirt,
        Sleeves = sleeves,
        Forearms = sleeves,
        Pants = pants,
        Hips = hips,
        Shoes = shoes,
    };

    /// <summary>
    /// Ranger, Gilded and Wyrm don't call this; their cloak, cape and wing plates lie at z -0.14 to
    /// -0.16, close to where the tanks would sit.
    /// </summary>
    private static void Tanks(SkinKit k, Color color)
    {
        // With centres at 0.07 either side and a radius of 0.045, the tanks leave a gap of 0.14 -
        // 0.09 = 0.05 between them.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            k.Cylinder(B.Chest, 0.045f, 0.34f, new Vector3(0.07f * side, 0.1f, -0.13f), Vector3.Zero, color);
    }

    /// <summary>A scarf in the neck's place, its tail <paramref name="tail"/> long, streaming back.</summary>
    private static void Scarf(SkinKit k, Color color, float tail)
    {
        k.Box(B.Neck, new Vector3(0.17f, 0.08f, 0.16f), new Vector3(0f, 0.01f, 0f), color);
        // A box is placed by its centre, so half the tail is subtracted to keep its near end fixed
        // at z -0.05, inside the collar, whatever the length. Scout's 0.3 is centred at -0.2 and
        // ends at -0.35; Storm's 0.55 is centred at -0.325 and ends at -0.6.
        k.Box(B.Neck, new Vector3(0.07f, 0.03f, tail), new Vector3(0.04f, 0f, -0.05f - tail * 0.5f), color);
    }

    /// <summary>The belt with a hook launcher on each hip; the ropes leave from their muzzles.</summary>
    private static void Launchers(SkinKit k, Color belt, Color housing)
    {
        k.Box(B.Hips, new Vector3(0.31f, 0.05f, 0.2f), new Vector3(0f, 0.06f, 0f), belt);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The x of 0.2 and y of -0.02 repeat those of RightMuzzle, so moving the muzzle means
            // moving this box by hand as well.
            k.Box(B.Hips, new Vector3(0.08f, 0.11f, 0.22f), new Vector3(0.2f * side, -0.02f, 0.01f), housing);
            // The with expression works on a copy and flips only x, so the left muzzle is at
            // (-0.2, -0.02, 0.13) and RightMuzzle itself is unchanged. The quarter turn about x
            // points the barrel forward.
            k.Cylinder(B.Hips, 0.03f, 0.06f, RightMuzzle with { X = RightMuzzle.X * side }, new Vector3(90f, 0f, 0f), Metal);
        }
    }
}
