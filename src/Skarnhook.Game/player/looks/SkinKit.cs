using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Rendering;

using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player.Looks;

/// <summary>
/// Writes a skin's pieces bone by bone: the body's own shapes in the skin's colours, then gear, all in bone space and
/// in units of the reference height (scaled to the model's). Every piece of one bone is merged into one mesh, so a
/// dressed figure draws in as few calls as a bare one.
/// </summary>
internal sealed class SkinKit
{
    private static readonly HumanoidBone[] Bones = Enum.GetValues<HumanoidBone>();

    private readonly MeshBuilder?[] _builders = new MeshBuilder?[Bones.Length];
    private readonly HumanoidRig _skeleton;

    public SkinKit(HumanoidRig skeleton)
    {
        _skeleton = skeleton;
        S = skeleton.Height / HumanoidClips.ReferenceHeight;
    }

    /// <summary>Model height over the reference height.</summary>
    public float S { get; }

    /// <summary>The body's shapes in <paramref name="colors"/>, leaving out <paramref name="hidden"/> (gear takes their place).</summary>
    public void Body(HumanoidColors colors, params HumanoidBone[] hidden)
    {
        foreach (var bone in Bones)
        {
            if (Array.IndexOf(hidden, bone) >= 0) continue;
            var shape = _skeleton.PartShape(bone);
            var mesh = shape.Kind switch
            {
                HumanoidPartKind.Box => MeshFactory.Box(shape.Size),
                HumanoidPartKind.Sphere => MeshFactory.Sphere(shape.Radius, 12, 8),
                _ => MeshFactory.Capsule(shape.Radius, shape.Height, 12, 1, 3),
            };
            For(bone).Append(mesh, Matrix4x4.CreateTranslation(shape.Center), colors.For(bone));
        }
    }

    public void Box(HumanoidBone bone, Vector3 size, Vector3 at, Color color) =>
        For(bone).Append(MeshFactory.Box(size * S), Matrix4x4.CreateTranslation(at * S), color);

    public void Box(HumanoidBone bone, Vector3 size, Vector3 at, Vector3 degrees, Color color) =>
        For(bone).Append(MeshFactory.Box(size * S), Place(at, degrees), color);

    /// <summary>A cylinder along the bone's y turned by <paramref name="degrees"/>.</summary>
    public void Cylinder(HumanoidBone bone, float radius, float length, Vector3 at, Vector3 degrees, Color color, int segments = 12) =>
        For(bone).Append(MeshFactory.Cylinder(radius * S, length * S, segments), Place(at, degrees), color);

    /// <summary>A cone pointing along the bone's y (turned by <paramref name="degrees"/>), centred on <paramref name="at"/>.</summary>
    public void Cone(HumanoidBone bone, float radius, float height, Vector3 at, Vector3 degrees, Color color, int segments = 10) =>
        For(bone).Append(MeshFactory.Cone(radius * S, height * S, segments), Place(at, degrees), color);

    public void Sphere(HumanoidBone bone, float radius, Vector3 at, Color color) =>
        For(bone).Append(MeshFactory.Sphere(radius * S, 12, 8), Matrix4x4.CreateTranslation(at * S), color);

    /// <summary>The same gear on the left and right bone, mirrored across the figure's middle.</summary>
    public void Pair(HumanoidBone left, HumanoidBone right, Action<HumanoidBone, float> gear)
    {
        gear(left, -1f);
        gear(right, 1f);
    }

    public SkinMesh Build(string name)
    {
        var pieces = new Mesh?[Bones.Length];
        for (var i = 0; i < Bones.Length; i++) pieces[i] = _builders[i]?.Build(name + " " + Bones[i]);
        return new SkinMesh(name, pieces);
    }

    private MeshBuilder For(HumanoidBone bone) => _builders[(int)bone] ??= new MeshBuilder();

    private Matrix4x4 Place(Vector3 at, Vector3 degrees) =>
        Matrix4x4.CreateFromQuaternion(Quat.Euler(degrees)) * Matrix4x4.CreateTranslation(at * S);
}
