using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level.Content;

// The built parts of a ride: the tower it starts from, the lines it hangs from, and the stretch it crosses, which
// takes no gems of its own (a runner on a ride picks nothing up).
internal sealed partial class SegmentKit
{
    private readonly List<(float Z0, float Z1)> _ridden = new();

    /// <summary>Clear height under a ride tower's canopy: a runner stands under it, a climb's last push hits it.</summary>
    public const float CanopyClearance = 2.4f;

    /// <summary>
    /// A climbable tower across the track, topped by a canopy over its front part: the runner climbs the face by
    /// itself, and the zone under the canopy (a trigger volume from just below the lip up to the canopy, which keeps
    /// a climb's last push inside it) starts the ride. The deck beyond the canopy is where the ride's lines start.
    /// Returns the zone.
    /// </summary>
    public GameObject RideTower(float z0, float z1, float height, float canopyTo, float x0 = -4.6f, float x1 = 4.6f)
    {
        MeshKit.BoxBetween(Walls, new Vector3(x0, -SupportDepth, z0), new Vector3(x1, height, z1), Palette.WallFace);
        for (var y = 1.2f; y < height - 0.4f; y += 1.2f)
            MeshKit.BoxBetween(Walls, new Vector3(x0 + 0.1f, y, z0 - 0.06f), new Vector3(x1 - 0.1f, y + 0.14f, z0), Palette.WallGroove);
        MeshKit.BoxBetween(Trim, new Vector3(x0, height - 0.18f, z0 - 0.08f), new Vector3(x1, height + 0.05f, z0 + 0.3f), Palette.ClimbBand);
        for (var z = z0 + 0.4f; z < z1 - 0.3f; z += 0.9f)
            MeshKit.BoxBetween(Ground, new Vector3(x0 + 0.1f, height, z), new Vector3(x1 - 0.1f, height + 0.04f, z + 0.75f), Palette.Wood);
        Collider(new Vector3(x0, -1.6f, z0), new Vector3(x1, height, z1), LevelLayers.ClimbableWall);
        _obstacles.Add(new Obstacle(x0, x1, z0, z1, height));

        // The canopy overhangs the face a little, so that a runner still climbing rises into it.
        var bottom = height + CanopyClearance;
        var front = z0 - 0.6f;
        foreach (var x in (ReadOnlySpan<float>)[x0 + 0.2f, x1 - 0.2f])
        {
            foreach (var z in (ReadOnlySpan<float>)[z0 + 0.3f, canopyTo - 0.3f])
                MeshKit.BoxBetween(Walls, new Vector3(x - 0.18f, height, z - 0.18f), new Vector3(x + 0.18f, bottom, z + 0.18f), Palette.DarkWood);
        }
        MeshKit.BoxBetween(Trim, new Vector3(x0 - 0.3f, bottom, front), new Vector3(x1 + 0.3f, bottom + 0.35f, canopyTo + 0.3f), Palette.DarkWood);
        for (var i = 0; i < 8; i++)
        {
            var color = (i & 1) == 0 ? Palette.Cloth : Palette.Curb;
            var a = x0 - 0.3f + i * (x1 - x0 + 0.6f) / 8f;
            MeshKit.BoxBetween(Trim, new Vector3(a, bottom + 0.35f, front), new Vector3(a + (x1 - x0 + 0.6f) / 8f, bottom + 0.6f, canopyTo + 0.3f), color);
        }
        Collider(new Vector3(x0, bottom, front), new Vector3(x1, bottom + 0.5f, canopyTo), LevelLayers.Rail);
        // The zone under the canopy starts the ride; it reaches down over the lip, where a climb ends.
        var zone = Piece("RideStart", new Vector3((x0 + x1) * 0.5f, height + (CanopyClearance - 1f) * 0.5f, (front + canopyTo) * 0.5f));
        zone.Layer = LevelLayers.Trigger;
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(x1 - x0, CanopyClearance + 1f, canopyTo - front);
        volume.IsTrigger = true;
        return zone;
    }

    /// <summary>A frame over the track at <paramref name="z"/>: two posts and a beam at <paramref name="height"/>, where lines are tied.</summary>
    public void Gantry(float z, float height, float bottom = 0f, float halfSpan = 4.5f)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * halfSpan;
            MeshKit.BoxBetween(Walls, new Vector3(x - 0.25f, bottom - 0.2f, z - 0.25f), new Vector3(x + 0.25f, height + 0.5f, z + 0.25f), Palette.DarkWood);
            Collider(new Vector3(x - 0.25f, bottom, z - 0.25f), new Vector3(x + 0.25f, height + 0.5f, z + 0.25f), LevelLayers.Rail);
        }
        MeshKit.BoxBetween(Trim, new Vector3(-halfSpan - 0.4f, height, z - 0.2f), new Vector3(halfSpan + 0.4f, height + 0.4f, z + 0.2f), Palette.Wood);
        MeshKit.BoxBetween(Trim, new Vector3(-0.6f, height - 0.25f, z - 0.25f), new Vector3(0.6f, height, z + 0.25f), Palette.Gold);
    }

    /// <summary>A line along the cubic <paramref name="p"/> (four points), drawn as <paramref name="pieces"/> straight lengths.</summary>
    public void Line(ReadOnlySpan<Vector3> p, float thickness, Color color, int pieces = 24)
    {
        var previous = p[0];
        for (var i = 1; i <= pieces; i++)
        {
            var next = CubicBezier.Point(p[0], p[1], p[2], p[3], i / (float)pieces);
            var along = next - previous;
            var length = along.Length();
            if (length > 1e-4f)
                MeshKit.Box(Trim, (previous + next) * 0.5f, new Vector3(thickness, thickness, length + thickness), Quat.LookRotation(along / length, Vector3.UnitY), color);
            previous = next;
        }
    }

    /// <summary>Marks the stretch from <paramref name="z0"/> to <paramref name="z1"/> as crossed by a ride: no gem arc over it.</summary>
    public void RideOver(float z0, float z1) => _ridden.Add((z0, z1));

    private bool Ridden(float z0, float z1)
    {
        foreach (var (a, b) in _ridden)
        {
            if (a < z1 && b > z0) return true;
        }
        return false;
    }
}
