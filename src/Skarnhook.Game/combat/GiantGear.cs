using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The dressing of a built character (armour, horns, clubs, eyes), gathered per bone and merged into one
/// vertex-coloured mesh per bone: a giant keeps to a few draw calls and its cut pieces to a few meshes to cut. Glowing
/// pieces go into a second mesh per bone drawn with an emissive material.
/// </summary>
internal sealed class GiantGear
{
    private readonly Dictionary<(Transform Bone, bool Glow), MeshBuilder> _builders = new();
    private readonly List<(Transform Bone, bool Glow)> _order = new();

    public void Add(Transform bone, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color, bool glow = false)
    {
        var key = (bone, glow);
        if (!_builders.TryGetValue(key, out var builder))
        {
            builder = new MeshBuilder();
            _builders[key] = builder;
            _order.Add(key);
        }
        builder.Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);
    }

    public void Add(Transform bone, Mesh mesh, Vector3 position, Color color, bool glow = false) =>
        Add(bone, mesh, position, Quaternion.Identity, Vector3.One, color, glow);

    /// <summary>Adds the merged meshes as children of their bones ("Gear" and "Glow"); returns the renderers made.</summary>
    public List<MeshRenderer> Emit(Material plain, Material glow, int layer)
    {
        var made = new List<MeshRenderer>();
        foreach (var key in _order)
        {
            var name = key.Glow ? "Glow" : "Gear";
            var go = GameObject.CreateChild(name, key.Bone);
            go.Layer = layer;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = _builders[key].Build(key.Bone.GameObject.Name + name);
            renderer.SharedMaterial = key.Glow ? glow : plain;
            made.Add(renderer);
        }
        return made;
    }

    /// <summary>A ring in the xy plane facing +z, of <paramref name="radius"/> to the middle of a tube of <paramref name="tube"/>.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 24, int sides = 8, string name = "Torus")
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / segments);
            var centre = new Vector3(c * radius, s * radius, 0f);
            var outward = new Vector3(c, s, 0f);
            for (var j = 0; j <= sides; j++)
            {
                var (ts, tc) = MathF.SinCos(MathF.Tau * j / sides);
                var normal = outward * tc + Vector3.UnitZ * ts;
                b.AddVertex(centre + normal * tube, normal, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        var row = sides + 1;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = i * row + j;
                var next = a + row;
                b.AddTriangle(a, next, a + 1);
                b.AddTriangle(a + 1, next, next + 1);
            }
        }
        return b.Build(name);
    }
}
