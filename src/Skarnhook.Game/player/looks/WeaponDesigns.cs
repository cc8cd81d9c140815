/*
 * Builds blade meshes from boxes, cones, spheres and cylinders. A caller picks an entry of the
 * table and passes its delegate a MeshBuilder; the design method appends coloured parts through
 * the small helpers below and leaves finishing the mesh to the caller. Nothing is kept between
 * calls except the constant colours and the table. Parts are placed by their centres, so resizing
 * one moves both its ends, and its neighbours' offsets must follow.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player.Looks;

/// <summary>
/// The eight blades, held at the grip's centre with the edge running forward (+z) and up (+y), in units of the
/// reference height. Shapes differ as much as colours: a cleaver's slab, a forked pair, a curved sabre, a long
/// cross-hilted sword, a crystal spike, a toothed fire blade, a hooked void edge. Damage rises with rarity.
/// </summary>
internal static class WeaponDesigns
{
    private static readonly Color Leather = new(0.36f, 0.22f, 0.12f);
    private static readonly Color DarkMetal = new(0.24f, 0.26f, 0.3f);
    private static readonly Color Steel = new(0.88f, 0.92f, 0.96f);

    /// <summary>
    /// Damage never falls from one entry to the next, running from 1 to 2.5.
    /// </summary>
    public static readonly (string Name, float Damage, Action<MeshBuilder> Build)[] All =
    [
        ("Weapon_Standard", 1f, Standard),
        ("Weapon_Cleaver", 1.25f, Cleaver),
        ("Weapon_TwinFang", 1.25f, TwinFang),
        ("Weapon_Sabre", 1.5f, Sabre),
        ("Weapon_Longsword", 1.5f, Longsword),
        ("Weapon_CrystalEdge", 2f, CrystalEdge),
        ("Weapon_Inferno", 2f, Inferno),
        ("Weapon_Voidblade", 2.5f, Voidblade),
    ];

    /// <summary>The runner's own long, thin blade.</summary>
    private static void Standard(MeshBuilder b)
    {
        Box(b, new Vector3(0.035f, 0.035f, 0.12f), Vector3.Zero, Leather);
        Box(b, new Vector3(0.07f, 0.02f, 0.02f), new Vector3(0f, 0f, 0.07f), DarkMetal);
        // Centred at 0.39 with length 0.62, the blade runs from z 0.08, the guard's front face, to
        // 0.70.
        Box(b, new Vector3(0.012f, 0.05f, 0.62f), new Vector3(0f, 0f, 0.39f), Steel);
    }

    private static void Cleaver(MeshBuilder b)
    {
        var iron = new Color(0.45f, 0.47f, 0.5f);
        Box(b, new Vector3(0.04f, 0.04f, 0.14f), Vector3.Zero, new Color(0.2f, 0.14f, 0.1f));
        Box(b, new Vector3(0.016f, 0.2f, 0.44f), new Vector3(0f, 0.06f, 0.3f), iron);
        // The steel strip is 0.002 wider than the slab and overlaps its lower side by 0.005, so it
        // shows on both faces.
        Box(b, new Vector3(0.018f, 0.03f, 0.44f), new Vector3(0f, -0.05f, 0.3f), Steel);
        // The 90° turn about z lays the cylinder across the blade; its 0.02 length pokes 0.002 out
        // of each side of the slab.
        Cylinder(b, 0.022f, 0.02f, new Vector3(0f, 0.12f, 0.45f), new Vector3(0f, 0f, 90f), DarkMetal);
    }

    private static void TwinFang(MeshBuilder b)
    {
        var bone = new Color(0.93f, 0.9f, 0.8f);
        Box(b, new Vector3(0.035f, 0.035f, 0.12f), Vector3.Zero, new Color(0.3f, 0.1f, 0.08f));
        Box(b, new Vector3(0.03f, 0.14f, 0.04f), new Vector3(0f, 0f, 0.08f), bone);
        // The sign mirrors the upper prong into the lower one, flipping offset and tilt together
        // so that the two spread apart towards the tips.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Box(b, new Vector3(0.012f, 0.03f, 0.3f), new Vector3(0f, 0.05f * side, 0.24f), new Vector3(-6f * side, 0f, 0f), bone);
            // Tilts of 76° and 104° lean the points 14° outwards from straight ahead, continuing
            // the prongs' spread.
            Cone(b, 0.018f, 0.14f, new Vector3(0f, 0.075f * side, 0.45f), new Vector3(90f - 14f * side, 0f, 0f), bone);
        }
    }

    private static void Sabre(MeshBuilder b)
    {
        var brass = new Color(0.85f, 0.65f, 0.25f);
        Box(b, new Vector3(0.032f, 0.032f, 0.12f), Vector3.Zero, new Color(0.12f, 0.12f, 0.14f));
        Box(b, new Vector3(0.09f, 0.07f, 0.03f), new Vector3(0f, -0.02f, 0.07f), brass);
        // The blade bends upward a little more with every segment.
        var at = new Vector3(0f, 0f, 0.1f);
        // Angles run -4°, -9°, -14°, -19°, -24°; a negative turn about x lifts the forward axis.
        // The point carried along ends near y 0.15, z 0.70.
        for (var i = 0; i < 5; i++)
        {
            var angle = -4f - 5f * i;
            var direction = Vector3.Transform(Vector3.UnitZ, Quat.Euler(angle, 0f, 0f));
            // Half the segment's length ahead of its start puts the box's centre in place, turned
            // by the same angle as the direction.
            Box(b, new Vector3(0.012f, 0.045f, 0.13f), at + direction * 0.065f, new Vector3(angle, 0f, 0f), Steel);
            // Advancing 0.125 for a 0.13 segment overlaps neighbours by 0.005, which keeps the
            // bend closed.
            at += direction * 0.125f;
        }
    }

    private static void Longsword(MeshBuilder b)
    {
        var blue = new Color(0.12f, 0.22f, 0.6f);
        var silver = new Color(0.75f, 0.78f, 0.85f);
        Box(b, new Vector3(0.035f, 0.035f, 0.2f), new Vector3(0f, 0f, -0.03f), blue);
        Sphere(b, 0.03f, new Vector3(0f, 0f, -0.14f), silver);
        Box(b, new Vector3(0.03f, 0.22f, 0.03f), new Vector3(0f, 0f, 0.085f), silver);
        Box(b, new Vector3(0.014f, 0.06f, 0.86f), new Vector3(0f, 0f, 0.53f), Steel);
        // Spans z 0.96 to 1.04, so its base sits exactly on the blade's end.
        Cone(b, 0.03f, 0.08f, new Vector3(0f, 0f, 1f), new Vector3(90f, 0f, 0f), Steel);
    }

    private static void CrystalEdge(MeshBuilder b)
    {
        var crystal = new Color(0.45f, 0.95f, 1f);
        var deep = new Color(0.15f, 0.55f, 0.85f);
        Box(b, new Vector3(0.035f, 0.035f, 0.12f), Vector3.Zero, new Color(0.85f, 0.88f, 0.95f));
        Sphere(b, 0.04f, new Vector3(0f, 0f, 0.08f), deep);
        Cone(b, 0.05f, 0.62f, new Vector3(0f, 0f, 0.42f), new Vector3(90f, 0f, 0f), crystal);
        // Turned 60° and 120°, the two side spikes lean 30° up and 30° down from the main crystal.
        Cone(b, 0.025f, 0.22f, new Vector3(0f, 0.05f, 0.2f), new Vector3(60f, 0f, 0f), deep);
        Cone(b, 0.025f, 0.22f, new Vector3(0f, -0.05f, 0.2f), new Vector3(120f, 0f, 0f), deep);
    }

    private static void Inferno(MeshBuilder b)
    {
        var ember = new Color(1f, 0.42f, 0.08f);
        var flame = new Color(1f, 0.85f, 0.25f);
        Box(b, new Vector3(0.036f, 0.036f, 0.12f), Vector3.Zero, new Color(0.15f, 0.05f, 0.04f));
        Box(b, new Vector3(0.09f, 0.04f, 0.03f), new Vector3(0f, 0f, 0.07f), new Color(0.5f, 0.08f, 0.05f));
        Box(b, new Vector3(0.014f, 0.08f, 0.58f), new Vector3(0f, 0f, 0.38f), ember);
        // Six teeth from z 0.14 to 0.615 stay within the blade, which ends at 0.67. The -30° turn
        // rakes them back towards the grip, and their bases sink below the blade's top at y 0.04.
        for (var i = 0; i < 6; i++)
            Cone(b, 0.018f, 0.06f, new Vector3(0f, 0.055f, 0.14f + i * 0.095f), new Vector3(-30f, 0f, 0f), flame);
        Cone(b, 0.04f, 0.12f, new Vector3(0f, 0.01f, 0.72f), new Vector3(90f, 0f, 0f), flame);
    }

    private static void Voidblade(MeshBuilder b)
    {
        var voidBlack = new Color(0.06f, 0.04f, 0.1f);
        var violet = new Color(0.7f, 0.3f, 1f);
        Box(b, new Vector3(0.035f, 0.035f, 0.14f), Vector3.Zero, violet);
        Box(b, new Vector3(0.12f, 0.03f, 0.03f), new Vector3(0f, 0f, 0.08f), new Vector3(0f, 0f, 30f), voidBlack);
        Box(b, new Vector3(0.016f, 0.07f, 0.74f), new Vector3(0f, 0f, 0.47f), voidBlack);
        // Wider than the blade and sunk 0.003 into its top, so the violet line shows from the
        // sides too.
        Box(b, new Vector3(0.02f, 0.012f, 0.72f), new Vector3(0f, 0.038f, 0.47f), violet);
        // The -20° turn leans the upright piece's top back towards the grip, which makes the hook.
        Box(b, new Vector3(0.016f, 0.16f, 0.05f), new Vector3(0f, 0.06f, 0.84f), new Vector3(-20f, 0f, 0f), voidBlack);
        Box(b, new Vector3(0.02f, 0.012f, 0.18f), new Vector3(0f, -0.035f, 0.2f), violet);
    }

    /// <summary>
    /// Sizes and offsets go in unscaled, unlike SkinKit's, so scaling to a model is left to the
    /// caller.
    /// </summary>
    private static void Box(MeshBuilder b, Vector3 size, Vector3 at, Color color) =>
        b.Append(MeshFactory.Box(size), Matrix4x4.CreateTranslation(at), color);

    private static void Box(MeshBuilder b, Vector3 size, Vector3 at, Vector3 degrees, Color color) =>
        b.Append(MeshFactory.Box(size), Place(at, degrees), color);

    private static void Cylinder(MeshBuilder b, float radius, float length, Vector3 at, Vector3 degrees, Color color) =>
        b.Append(MeshFactory.Cylinder(radius, length, 12), Place(at, degrees), color);

    /// <summary>A cone along y turned by <paramref name="degrees"/> (90° about x points it forward).</summary>
    private static void Cone(MeshBuilder b, float radius, float height, Vector3 at, Vector3 degrees, Color color) =>
        b.Append(MeshFactory.Cone(radius, height, 10), Place(at, degrees), color);

    private static void Sphere(MeshBuilder b, float radius, Vector3 at, Color color) =>
        b.Append(MeshFactory.Sphere(radius, 12, 8), Matrix4x4.CreateTranslation(at), color);

    /// <summary>
    /// Turns the part about its own centre, then moves it; in the opposite order the offset would
    /// be turned too, swinging the part around the grip.
    /// </summary>
    private static Matrix4x4 Place(Vector3 at, Vector3 degrees) =>
        Matrix4x4.CreateFromQuaternion(Quat.Euler(degrees)) * Matrix4x4.CreateTranslation(at);
}
