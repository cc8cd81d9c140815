/*
 * Builds roadside scenery by appending boxes, cylinders, cones and spheres through MeshKit to the
 * caller's MeshBuilder, so many props can end up in one mesh. The methods keep no state and can be
 * called in any order. The track's centre line is taken as x = 0, and props with a front or a
 * stagger use the sign of x to turn towards it.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level.Content;

/// <summary>Decoration shapes (crates, banners, lamps, houses...) appended to a mesh, standing at track height unless told.</summary>
internal static class Props
{
    /// <summary>
    /// Stacks crates in two columns, a pair per layer; a count of zero or less adds nothing.
    /// </summary>
    public static void Crates(MeshBuilder b, float x, float z, int count, float y = 0f)
    {
        for (var i = 0; i < count; i++)
        {
            // The size cycles through 0.9, 0.78 and 0.66.
            var s = 0.9f - (i % 3) * 0.12f;
            // Odd crates shift 0.95 towards the track, and integer i / 2 raises each pair by 0.9.
            // Crate 3 at x = 6 thus lands at x 5.05 with its bottom 0.9 above y. The 0.001 makes x
            // = 0 count as the right side, where a sign of 0 would cancel the shift.
            var p = new Vector3(x + (i % 2) * 0.95f * MathF.Sign(x + 0.001f) * -1f, y + s * 0.5f + (i / 2) * 0.9f, z + (i % 3) * 0.35f);
            MeshKit.Box(b, p, new Vector3(s, s, s), Quat.Euler(0f, i * 17f, 0f), Palette.Wood);
            // The band shares the crate's rotation and is 2% wider, so it stands out from the
            // faces instead of being buried in them.
            MeshKit.Box(b, p, new Vector3(s * 1.02f, s * 0.16f, s * 1.02f), Quat.Euler(0f, i * 17f, 0f), Palette.DarkWood);
        }
    }

    public static void Barrels(MeshBuilder b, float x, float z, int count, float y = 0f)
    {
        for (var i = 0; i < count; i++)
        {
            // Odd barrels step 0.8 towards the track while z advances 0.75 per barrel, giving a
            // zigzag row.
            var foot = new Vector3(x + (i % 2) * 0.8f * -MathF.Sign(x + 0.001f), y, z + i * 0.75f);
            MeshKit.Cylinder(b, foot, 0.36f, 1f, Palette.Wood);
            // Hoops need a radius above the barrel's 0.36 to be visible.
            MeshKit.Cylinder(b, foot + new Vector3(0f, 0.18f, 0f), 0.38f, 0.08f, Palette.DarkMetal);
            MeshKit.Cylinder(b, foot + new Vector3(0f, 0.76f, 0f), 0.38f, 0.08f, Palette.DarkMetal);
        }
    }

    public static void Banner(MeshBuilder b, float x, float z, Color cloth, float height = 5f, float y = 0f)
    {
        var foot = new Vector3(x, y, z);
        MeshKit.Cylinder(b, foot, 0.09f, height, Palette.DarkWood);
        MeshKit.Sphere(b, foot + new Vector3(0f, height + 0.1f, 0f), new Vector3(0.3f), Palette.Gold);
        // Points from the pole to the track, so the crossbar and cloth hang over that side; x = 0
        // counts as right.
        var inward = -MathF.Sign(x + 0.001f);
        MeshKit.Box(b, foot + new Vector3(inward * 0.45f, height - 0.2f, 0f), new Vector3(1f, 0.08f, 0.08f), Palette.DarkWood);
        // The cloth spans height - 2.35 to height - 0.25, so a pole much shorter than 2.35 would
        // push it into the ground.
        MeshKit.Box(b, foot + new Vector3(inward * 0.45f, height - 1.3f, 0f), new Vector3(0.85f, 2.1f, 0.04f), cloth);
        // The emblem lies against the cloth's -z face only; from +z the cloth hides it.
        MeshKit.Box(b, foot + new Vector3(inward * 0.45f, height - 1.3f, -0.03f), new Vector3(0.3f, 0.3f, 0.02f), Palette.Gold);
    }

    public static void Lantern(MeshBuilder b, float x, float z, float y = 0f)
    {
        var foot = new Vector3(x, y, z);
        MeshKit.Cylinder(b, foot, 0.1f, 3.2f, Palette.DarkMetal);
        MeshKit.Box(b, foot + new Vector3(0f, 3.45f, 0f), new Vector3(0.45f, 0.5f, 0.45f), new Color(1f, 0.88f, 0.55f));
        MeshKit.Cone(b, foot + new Vector3(0f, 3.7f, 0f), 0.38f, 0.35f, Palette.DarkMetal);
    }

    public static void Brazier(MeshBuilder b, float x, float z, float y = 0f)
    {
        var foot = new Vector3(x, y, z);
        MeshKit.Cylinder(b, foot, 0.25f, 1.1f, Palette.DarkMetal);
        MeshKit.Cylinder(b, foot + new Vector3(0f, 1.1f, 0f), 0.6f, 0.35f, Palette.Metal);
        MeshKit.Cone(b, foot + new Vector3(0f, 1.4f, 0f), 0.45f, 0.9f, new Color(1f, 0.55f, 0.15f));
        // The inner flame is narrower but taller, so it is hidden low down and breaks through the
        // outer cone as a bright tip.
        MeshKit.Cone(b, foot + new Vector3(0f, 1.4f, 0f), 0.25f, 1.2f, new Color(1f, 0.85f, 0.35f));
    }

    public static void Haystack(MeshBuilder b, float x, float z)
    {
        MeshKit.Cylinder(b, new Vector3(x, 0f, z), 1.1f, 1.3f, Palette.Straw);
        MeshKit.Cone(b, new Vector3(x, 1.3f, z), 1.15f, 1.1f, Palette.Straw * 0.92f);
    }

    public static void Fence(MeshBuilder b, float x, float z0, float z1)
    {
        // The 0.01 keeps rounding from dropping the last post when the length is a multiple of 2.
        // From 0 to 5 the posts stand at 0, 2 and 4, and the rails run on to 5.
        for (var z = z0; z <= z1 + 0.01f; z += 2f) MeshKit.Box(b, new Vector3(x, 0.55f, z), new Vector3(0.16f, 1.1f, 0.16f), Palette.Wood);
        MeshKit.BoxBetween(b, new Vector3(x - 0.05f, 0.7f, z0), new Vector3(x + 0.05f, 0.85f, z1), Palette.Wood);
        MeshKit.BoxBetween(b, new Vector3(x - 0.05f, 0.3f, z0), new Vector3(x + 0.05f, 0.45f, z1), Palette.Wood);
    }

    /// <summary>A cottage: plastered walls, timber corners, a pitched roof, a door facing the track.</summary>
    public static void House(MeshBuilder b, float x, float z, float width, float depth, float height, Color roof)
    {
        MeshKit.BoxBetween(b, new Vector3(x - width * 0.5f, 0f, z - depth * 0.5f), new Vector3(x + width * 0.5f, height, z + depth * 0.5f), Palette.Plaster);
        foreach (var cx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var cz in (ReadOnlySpan<float>)[-1f, 1f])
                MeshKit.Box(b, new Vector3(x + cx * width * 0.5f, height * 0.5f, z + cz * depth * 0.5f), new Vector3(0.3f, height, 0.3f), Palette.DarkWood);
        }
        // Each roof slab is the hypotenuse of a triangle from eave to ridge, with the eaves 0.4
        // outside the walls. Width 6 gives half 3.4, rise 2.52, slope about 4.23 and angle about
        // 36.5 degrees. Centring the slabs at half of both legs makes them meet at height + rise,
        // so these four values must change together.
        var half = width * 0.5f + 0.4f;
        var rise = width * 0.42f;
        var slope = MathF.Sqrt(half * half + rise * rise);
        var angle = MathF.Atan2(rise, half) * 180f / MathF.PI;
        MeshKit.Box(b, new Vector3(x - half * 0.5f, height + rise * 0.5f, z), new Vector3(slope, 0.3f, depth + 0.8f), Quat.Euler(0f, 0f, angle), roof);
        MeshKit.Box(b, new Vector3(x + half * 0.5f, height + rise * 0.5f, z), new Vector3(slope, 0.3f, depth + 0.8f), Quat.Euler(0f, 0f, -angle), roof);
        // Subtracting the sign of x picks the wall nearer the track; the extra 0.02 lets the thin
        // door and window panels stand out from the plaster.
        var doorX = x - MathF.Sign(x) * (width * 0.5f + 0.02f);
        MeshKit.Box(b, new Vector3(doorX, 0.9f, z), new Vector3(0.06f, 1.8f, 1f), Palette.DarkWood);
        MeshKit.Box(b, new Vector3(doorX, height * 0.65f, z - depth * 0.3f), new Vector3(0.06f, 0.8f, 0.8f), new Color(0.45f, 0.65f, 0.85f));
    }

    /// <summary>
    /// The given height is that of the platform, not the whole tower: the roof starts 2.4 above it
    /// and its tip reaches height + 4.2.
    /// </summary>
    public static void Watchtower(MeshBuilder b, float x, float z, float height)
    {
        foreach (var cx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var cz in (ReadOnlySpan<float>)[-1f, 1f])
                MeshKit.Box(b, new Vector3(x + cx * 1.2f, height * 0.5f, z + cz * 1.2f), new Vector3(0.25f, height, 0.25f), Palette.DarkWood);
        }
        MeshKit.Box(b, new Vector3(x, height, z), new Vector3(3.2f, 0.3f, 3.2f), Palette.Wood);
        MeshKit.Box(b, new Vector3(x, height + 0.6f, z), new Vector3(3.2f, 0.9f, 3.2f), Palette.Wood * 0.85f);
        MeshKit.Cone(b, new Vector3(x, height + 2.4f, z), 2.4f, 1.8f, Palette.Roof);
        MeshKit.Box(b, new Vector3(x, height + 1.5f, z), new Vector3(0.2f, 1.8f, 0.2f), Palette.DarkWood);
    }

    /// <summary>Battlement teeth along a wall top from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static void Crenels(MeshBuilder b, float x0, float x1, float z0, float z1, float top, Color color)
    {
        // Teeth are 1 long with gaps of 1. One is started only if more than half of it fits, so
        // the last can pass z1 by just under 0.5: from 0 to 4.6, the third tooth covers 4 to 5.
        for (var z = z0; z < z1 - 0.5f; z += 2f) MeshKit.BoxBetween(b, new Vector3(x0, top, z), new Vector3(x1, top + 0.9f, z + 1f), color);
    }
}
