/*
 * Generates the landscape templates of four worlds from primitive shapes placed by seeded random
 * draws. Each public method passes its own chunk method to Template, which calls it once per
 * stretch with fresh builders, shifts the result along z, merges it into the variant's two
 * builders and lets Attach turn those into child objects. The chunk methods work in local space, z
 * from 0 to Chunk, with the track at x = 0 and height 0. They share only the builders and the
 * Random they are given, so adding, removing or reordering a draw changes everything placed after
 * it in that variant.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// The worlds' scenery: chunks of landscape <see cref="SegmentKit.EnvironmentChunk"/> long that line the track on
/// both sides, with the valley floor far below it. Each world's template holds a few variants (one is kept per
/// chunk), each made of stretches drawn at random one after another; a variant is one merged mesh, plus one unlit
/// mesh where something glows.
/// </summary>
internal static class Scenery
{
    /// <summary>
    /// Tied to the depth of the track's supports, so that pillars built down to -SupportDepth end
    /// exactly on the valley floor, at height -30.
    /// </summary>
    private const float Floor = -SegmentKit.SupportDepth;
    /// <summary>
    /// Depth in metres of one stretch, not of the whole environment chunk. It has to divide
    /// SegmentKit.EnvironmentChunk evenly, because the cast below drops any remainder and would
    /// leave the end of the chunk bare: 40 / 20 gives 2 stretches.
    /// </summary>
    private const float Chunk = 20f;
    private const int StretchesPerChunk = (int)(SegmentKit.EnvironmentChunk / Chunk);
    /// <summary>
    /// Half the width of the valley floor. The ground rectangle in Cells uses it too, so the area
    /// declared as ground matches the box that Valley draws.
    /// </summary>
    private const float Reach = 130f;
    private const int Variants = 4;

    public static GameObject Meadow(Material lit, Material glow) => Template("Meadow", lit, glow, MeadowChunk);

    public static GameObject Canyon(Material lit, Material glow) => Template("Canyon", lit, glow, CanyonChunk);

    public static GameObject Frost(Material lit, Material glow) => Template("Frost", lit, glow, FrostChunk);

    public static GameObject Night(Material lit, Material glow) => Template("Night", lit, glow, NightChunk);

    /// <summary>
    /// The chunk delegate receives the lit builder first and the glowing one second, and must fill
    /// one stretch starting at z = 0. It runs StretchesPerChunk times per variant on the same
    /// Random, so the stretches of a variant differ from each other.
    /// </summary>
    private static GameObject Template(string name, Material lit, Material glow, Action<MeshBuilder, MeshBuilder, Random> chunk)
    {
        var root = GameObject.CreateTemplate("Environment." + name);
        root.Layer = LevelLayers.Scenery;
        root.AddComponent<EnvironmentVariant>();
        for (var v = 0; v < Variants; v++)
        {
            // The seed is fixed by the length of the name and the variant's index, so a template
            // comes out the same on each build. Only the length counts: "Meadow" and "Canyon" both
            // start variant 0 at 6 * 7919 = 47514, and differ because their chunk methods use the
            // numbers differently.
            var random = new Random(name.Length * 7919 + v * 104729);
            var body = new MeshBuilder();
            var lights = new MeshBuilder();
            for (var stretch = 0; stretch < StretchesPerChunk; stretch++)
            {
                // Each stretch gets its own builders because the offset is applied to everything
                // in the appended builder; drawing straight into body would leave the stretches on
                // top of each other.
                var stretchBody = new MeshBuilder();
                var stretchLights = new MeshBuilder();
                chunk(stretchBody, stretchLights, random);
                // Stretch 0 stays at z 0 to 20 and stretch 1 moves to 20 to 40, which fills the 40
                // metre chunk.
                var offset = Matrix4x4.CreateTranslation(0f, 0f, stretch * Chunk);
                body.Append(stretchBody, offset, Color.White);
                if (stretchLights.VertexCount > 0) lights.Append(stretchLights, offset, Color.White);
            }
            var variant = GameObject.CreateChild("Variant" + v, root.Transform);
            variant.Layer = LevelLayers.Scenery;
            Attach(variant, "Land", body, lit);
            Attach(variant, "Lights", lights, glow);
        }
        return root;
    }

    /// <summary>What of the chunk lies under its valley floor is never seen from the track above it.</summary>
    private static readonly ChunkOptions Cells = new() { CellTriangles = 4000, Ground = new OpaqueGround(Floor, new Vector2(-Reach, 0f), new Vector2(Reach, SegmentKit.EnvironmentChunk)) };

    /// <summary>
    /// Creates nothing for an empty builder, so a world that draws no glowing shapes gets no
    /// "Lights" object. The variant must already hang under the template root, since the mesh name
    /// is put together from the root's, the variant's and the part's names.
    /// </summary>
    private static void Attach(GameObject variant, string name, MeshBuilder builder, Material material)
    {
        if (builder.VertexCount == 0) return;
        var go = GameObject.CreateChild(name, variant.Transform);
        go.Layer = LevelLayers.Scenery;
        var renderer = go.AddComponent<MeshRenderer>();
        var meshName = variant.Transform.Parent!.GameObject.Name + "." + variant.Name + "." + name;
        renderer.Chunks = builder.BuildChunks(meshName, Cells);
        renderer.SharedMaterial = material;
    }

    private static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    /// <summary>
    /// One factor scales all the colour channels, so the brightness shifts while the hue stays: an
    /// amount of 0.08 gives a factor from 0.92 to 1.08. Alpha is set back to 1 because the
    /// multiplication would scale it as well.
    /// </summary>
    private static Color Vary(Random r, Color c, float amount) => (c * (1f - amount + 2f * amount * (float)r.NextDouble())) with { A = 1f };

    /// <summary>The valley floor under the chunk, with a stream straight under the track.</summary>
    private static void Valley(MeshBuilder b, Color ground, Color water)
    {
        MeshKit.BoxBetween(b, new Vector3(-Reach, Floor - 1f, 0f), new Vector3(Reach, Floor, Chunk), ground);
        // The water lies 5 cm above the ground box, so the two top faces do not share a plane and
        // flicker.
        MeshKit.BoxBetween(b, new Vector3(-5f, Floor, 0f), new Vector3(5f, Floor + 0.05f, Chunk), water);
    }

    private static float Side(Random r) => r.Next(2) == 0 ? -1f : 1f;

    private static void MeadowChunk(MeshBuilder b, MeshBuilder glow, Random r)
    {
        var grass = new Color(0.42f, 0.66f, 0.3f);
        Valley(b, new Color(0.36f, 0.56f, 0.28f), new Color(0.45f, 0.7f, 0.9f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Big soft hills rising from the valley to about track height, a row of smaller ones in front.
            var radius = Range(r, 34f, 46f);
            // The centre sits 4 below the floor and the height is 52 to 70, so the top ends
            // between -8 and +1. With a radius of at most 46 and a centre at least 62 out, the
            // hill keeps 16 metres or more from the track's middle.
            MeshKit.Sphere(b, new Vector3(side * Range(r, 62f, 80f), Floor - 4f, Range(r, 4f, 16f)), new Vector3(radius * 2f, Range(r, 52f, 70f), radius * 1.4f), Vary(r, grass, 0.08f));
            for (var i = 0; i < 2; i++)
            {
                var rr = Range(r, 10f, 16f);
                MeshKit.Sphere(b, new Vector3(side * Range(r, 22f, 40f), Floor, Range(r, 0f, Chunk)), new Vector3(rr * 2f, Range(r, 18f, 30f), rr * 2f), Vary(r, grass * 0.92f, 0.1f));
            }
            for (var i = 0; i < 5; i++) Tree(b, r, new Vector3(side * Range(r, 14f, 44f), Floor + Range(r, 4f, 10f), Range(r, 0f, Chunk)), Range(r, 0.8f, 1.4f));
        }
        // Drawn once per stretch, after both sides are done, so a windmill stands on one side only
        // and appears in about a third of the stretches.
        if (r.Next(3) == 0)
        {
            // A lone windmill on a far hill.
            var x = Side(r) * Range(r, 48f, 60f);
            var p = new Vector3(x, Floor + 26f, Range(r, 4f, 16f));
            MeshKit.Cylinder(b, p, 2.2f, 12f, new Color(0.93f, 0.9f, 0.82f));
            MeshKit.Cone(b, p + new Vector3(0f, 12f, 0f), 2.8f, 3.5f, new Color(0.7f, 0.26f, 0.2f));
            // The sails are centred 2.6 toward smaller z, just clear of the tower's 2.2 radius, on
            // the face that a runner moving along +z sees.
            for (var k = 0; k < 4; k++)
                MeshKit.Box(b, p + new Vector3(0f, 10f, -2.6f), new Vector3(0.6f, 11f, 0.2f), Quat.Euler(0f, 0f, 45f + k * 90f), new Color(0.85f, 0.8f, 0.7f));
        }
    }

    private static void Tree(MeshBuilder b, Random r, Vector3 foot, float scale)
    {
        MeshKit.Cylinder(b, foot, 0.5f * scale, 5f * scale, new Color(0.45f, 0.3f, 0.18f));
        var leaf = Vary(r, new Color(0.24f, 0.52f, 0.22f), 0.15f);
        // The round crown reaches from 3.75 to 9.25 times the scale, so it swallows the top of the
        // trunk, which ends at 5.
        if (r.Next(2) == 0) MeshKit.Sphere(b, foot + new Vector3(0f, 6.5f * scale, 0f), new Vector3(6f, 5.5f, 6f) * scale, leaf);
        else
        {
            MeshKit.Cone(b, foot + new Vector3(0f, 3f * scale, 0f), 3f * scale, 6f * scale, leaf * 0.85f);
            MeshKit.Cone(b, foot + new Vector3(0f, 6f * scale, 0f), 2.2f * scale, 4.5f * scale, leaf * 0.85f);
        }
    }

    private static void CanyonChunk(MeshBuilder b, MeshBuilder glow, Random r)
    {
        Valley(b, new Color(0.66f, 0.42f, 0.26f), new Color(0.35f, 0.55f, 0.62f));
        var bands = new[] { new Color(0.78f, 0.42f, 0.26f), new Color(0.88f, 0.6f, 0.38f), new Color(0.68f, 0.32f, 0.22f), new Color(0.92f, 0.72f, 0.5f) };
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Mesas: stacked slabs, each band a shade of red rock, narrowing upward.
            var x = side * Range(r, 36f, 70f);
            var width = Range(r, 18f, 34f);
            var y = Floor;
            // The upper bound is exclusive, so there are 4 to 6 layers. At 5 to 8 metres each they
            // end between 10 below the track and 18 above it.
            var layers = r.Next(4, 7);
            for (var i = 0; i < layers; i++)
            {
                var h = Range(r, 5f, 8f);
                var w = width * (1f - i * 0.06f);
                // The slabs run past both ends of the stretch, so neighbouring stretches overlap
                // instead of leaving a slit. The overrun grows by 0.4 per layer, which keeps the
                // end faces of stacked slabs out of one plane. The colour is band i or the one
                // after it, wrapped around the array.
                MeshKit.BoxBetween(b, new Vector3(x - w * 0.5f, y, -1f - i * 0.4f), new Vector3(x + w * 0.5f, y + h, Chunk + 1f + i * 0.4f), bands[(i + r.Next(2)) % bands.Length]);
                y += h;
            }
            for (var i = 0; i < 3; i++)
            {
                var p = new Vector3(side * Range(r, 14f, 30f), Floor, Range(r, 0f, Chunk));
                var h = Range(r, 14f, 30f);
                // Heights of 14 to 30 from a floor at -30 put the tips between -16 and 0, so these
                // spires stay at or below track height even close to the track.
                MeshKit.Cone(b, p, Range(r, 2.5f, 4.5f), h, Vary(r, bands[2], 0.12f));
            }
            for (var i = 0; i < 3; i++) Cactus(b, r, new Vector3(side * Range(r, 12f, 30f), Floor, Range(r, 0f, Chunk)));
        }
    }

    private static void Cactus(MeshBuilder b, Random r, Vector3 foot)
    {
        var green = Vary(r, new Color(0.36f, 0.56f, 0.3f), 0.1f);
        var h = Range(r, 3f, 5f);
        MeshKit.Cylinder(b, foot, 0.45f, h, green);
        MeshKit.Cylinder(b, foot + new Vector3(0.7f, h * 0.45f, 0f), 0.3f, h * 0.35f, green);
        // A stub from the trunk's axis out to the arm, without which the arm would hang in the air
        // beside the trunk.
        MeshKit.Box(b, foot + new Vector3(0.4f, h * 0.45f, 0f), new Vector3(0.8f, 0.5f, 0.5f), green);
    }

    private static void FrostChunk(MeshBuilder b, MeshBuilder glow, Random r)
    {
        Valley(b, new Color(0.86f, 0.9f, 0.96f), new Color(0.62f, 0.8f, 0.92f));
        var rock = new Color(0.52f, 0.58f, 0.68f);
        var snow = new Color(0.97f, 0.98f, 1f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var p = new Vector3(side * Range(r, 70f, 100f), Floor, Range(r, 2f, 18f));
            var radius = Range(r, 30f, 42f);
            var h = Range(r, 70f, 95f);
            MeshKit.Cone(b, p, radius, h, Vary(r, rock, 0.08f));
            // The snow cap is the top of the same cone, a little wider so that it sits on the rock.
            var capH = h * 0.38f;
            // A cone's radius shrinks in proportion to the height left above it. For h = 80 and
            // radius 40 the cap is 30.4 high and starts at 49.6, where the rock is 15.2 wide in
            // radius; the factor 1.04 makes the snow about 15.8, so the rock does not show
            // through.
            MeshKit.Cone(b, p + new Vector3(0f, h - capH, 0f), radius * capH / h * 1.04f, capH * 1.01f, snow);
            for (var i = 0; i < 6; i++) Pine(b, r, new Vector3(side * Range(r, 13f, 46f), Floor + Range(r, 0f, 3f), Range(r, 0f, Chunk)), Range(r, 0.9f, 1.6f));
            var drift = Range(r, 8f, 12f);
            MeshKit.Sphere(b, new Vector3(side * Range(r, 20f, 40f), Floor, Range(r, 0f, Chunk)), new Vector3(drift * 2f, drift, drift * 2f), snow * 0.97f);
        }
    }

    private static void Pine(MeshBuilder b, Random r, Vector3 foot, float scale)
    {
        MeshKit.Cylinder(b, foot, 0.4f * scale, 3f * scale, new Color(0.36f, 0.26f, 0.2f));
        var needles = Vary(r, new Color(0.16f, 0.36f, 0.3f), 0.1f);
        for (var i = 0; i < 3; i++)
        {
            // Before scaling, the tiers start at 2, 4.6 and 7.2 and are 4 high, so each overlaps
            // the next by 1.4. At 2.4 up a tier, 0.4 of its radius is left, so the snow tip's 0.42
            // just covers the needles.
            var y = (2f + i * 2.6f) * scale;
            var radius = (3.2f - i * 0.8f) * scale;
            MeshKit.Cone(b, foot + new Vector3(0f, y, 0f), radius, 4f * scale, needles);
            MeshKit.Cone(b, foot + new Vector3(0f, y + 2.4f * scale, 0f), radius * 0.42f, 1.7f * scale, new Color(0.95f, 0.97f, 1f));
        }
    }

    private static void NightChunk(MeshBuilder b, MeshBuilder glow, Random r)
    {
        Valley(b, new Color(0.16f, 0.18f, 0.26f), new Color(0.2f, 0.3f, 0.5f));
        var stone = new Color(0.3f, 0.32f, 0.42f);
        var window = new Color(1f, 0.78f, 0.42f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < 2; i++)
            {
                // Towers of the citadel with lit windows and pointed roofs; the near row is sparse so that the
                // sky stays open over the track.
                if (i == 0 && r.Next(2) == 0) continue;
                // Row 0 stands 28 to 42 metres out and row 1 58 to 87, so the rows cannot mix.
                var x = side * Range(r, 28f + i * 30f, 42f + i * 45f);
                var z = Range(r, 2f, 18f);
                var radius = Range(r, 2.5f, 5f);
                var h = Range(r, 18f + i * 8f, 34f + i * 10f);
                var foot = new Vector3(x, Floor, z);
                MeshKit.Cylinder(b, foot, radius, h, Vary(r, stone, 0.1f));
                MeshKit.Cylinder(b, foot + new Vector3(0f, h, 0f), radius * 1.2f, 1.2f, stone * 0.85f);
                MeshKit.Cone(b, foot + new Vector3(0f, h + 1.2f, 0f), radius * 1.25f, radius * 2.4f, new Color(0.22f, 0.2f, 0.36f));
                // The step is random and is drawn even when a window is skipped below, so the gaps
                // vary. Windows start 6 above the foot and stop 3 short of the tower's top.
                for (var y = 6f; y < h - 3f; y += Range(r, 4f, 7f))
                {
                    if (r.Next(3) == 0) continue;
                    var angle = Range(r, 0f, MathF.Tau);
                    var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                    // Windows face the track: a tower's lights on its far side would never be seen.
                    if (Vector3.Dot(dir, new Vector3(-side, 0f, 0f)) < 0f) dir.X = -dir.X;
                    // The direction has unit length, and flipping X keeps it so; the box is
                    // therefore centred on the tower's surface, half sunk into it. On the right
                    // side an angle of 0 gives (1, 0, 0), which becomes (-1, 0, 0), toward the
                    // track.
                    MeshKit.Box(glow, foot + new Vector3(0f, y, 0f) + dir * radius, new Vector3(0.9f, 1.6f, 0.9f), window);
                }
            }
            var wallX = side * Range(r, 60f, 75f);
            MeshKit.BoxBetween(b, new Vector3(wallX - 3f, Floor, -0.5f), new Vector3(wallX + 3f, Floor + 28f, Chunk + 0.5f), stone * 0.8f);
            // Battlements 2 long with gaps of 2, at z 1, 5, 9, 13 and 17. The last ends at 19 and
            // the next stretch begins its own at 21, so the rhythm carries on across the joint.
            for (var z = 1f; z < Chunk; z += 4f)
                MeshKit.BoxBetween(b, new Vector3(wallX - 3f, Floor + 28f, z), new Vector3(wallX + 3f, Floor + 30f, z + 2f), stone * 0.8f);
            // The wall's face toward the track is 3 from its middle; at 3.2 the box, 0.5 thick,
            // sinks in slightly and stands out by 0.45.
            if (r.Next(2) == 0) MeshKit.Box(glow, new Vector3(wallX - side * 3.2f, Floor + 24f, Range(r, 3f, 17f)), new Vector3(0.5f, 1.2f, 0.8f), window);
        }
        // A few stars low over the horizon that the sky's gradient would not give.
        for (var i = 0; i < 3; i++)
        {
            var s = Range(r, 0.5f, 1.1f);
            // The height is measured from the track and not from Floor, and x stays inside Reach.
            MeshKit.Box(glow, new Vector3(Side(r) * Range(r, 80f, 125f), Range(r, 25f, 70f), Range(r, 0f, Chunk)), new Vector3(s, s, s), new Color(0.85f, 0.9f, 1f));
        }
    }
}
