using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Animation;

/// <summary>
/// Something more to hang on a bone of a built character: hair, a helmet, a backpack, eyes, a glowing weak spot. It
/// becomes a child object of the bone named <see cref="Name"/>, with a <see cref="MeshRenderer"/>.
/// </summary>
public sealed record HumanoidExtraPart(HumanoidBone Bone, string Name, Mesh Mesh, Color Color)
{
    public Vector3 LocalPosition { get; init; }

    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;

    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>A material to use instead of a plain one in <see cref="Color"/> (emissive, transparent).</summary>
    public Material? Material { get; init; }

    public static HumanoidExtraPart Box(HumanoidBone bone, string name, Vector3 size, Vector3 localPosition, Color color) =>
        new(bone, name, MeshFactory.Box(size, name: name), color) { LocalPosition = localPosition };

    public static HumanoidExtraPart Sphere(HumanoidBone bone, string name, float radius, Vector3 localPosition, Color color) =>
        new(bone, name, MeshFactory.Sphere(radius, 14, 10, name), color) { LocalPosition = localPosition };
}
