using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Player;

/// <summary>
/// Builds the player's figure on the humanoid skeleton: a dark teal jacket over light trousers, a red scarf that
/// reads from behind at speed, twin gas tanks on the back, a hook launcher on each hip (the ropes leave from their
/// muzzles) and a long blade in the right hand. The figure faces +z with its soles at the root. The gear is merged
/// into the part of the bone it sits on, so the dressed figure draws in as many calls as the bare one.
/// </summary>
public static class PlayerModelBuilder
{
    public const string KnifeName = "knife";
    public const string RightHookOriginName = "HookOriginR";
    public const string LeftHookOriginName = "HookOriginL";

    private static readonly Color Skin = new(0.96f, 0.78f, 0.62f);
    private static readonly Color Jacket = new(0.13f, 0.33f, 0.36f);
    private static readonly Color Trousers = new(0.86f, 0.8f, 0.64f);
    private static readonly Color Leather = new(0.36f, 0.22f, 0.12f);
    private static readonly Color Boots = new(0.16f, 0.11f, 0.08f);
    private static readonly Color ScarfRed = new(0.86f, 0.14f, 0.12f);
    private static readonly Color Hair = new(0.14f, 0.1f, 0.08f);
    private static readonly Color Metal = new(0.62f, 0.65f, 0.7f);
    private static readonly Color DarkMetal = new(0.24f, 0.26f, 0.3f);
    private static readonly Color Steel = new(0.88f, 0.92f, 0.96f);

    /// <summary>Where the ropes leave the right launcher, in hip-bone space at the reference height (the left mirrors it).</summary>
    private static readonly Vector3 RightMuzzle = new(0.2f, -0.02f, 0.13f);

    public static PlayerModel Build(Transform parent, AnimatorController controller, float height = HumanoidClips.ReferenceHeight, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(controller);
        var s = height / HumanoidClips.ReferenceHeight;
        // White, so that the merged meshes show their vertex colours.
        var painted = new Material("PlayerPainted") { Color = Color.White };
        var settings = new HumanoidBuildSettings
        {
            Name = "Model",
            Height = height,
            Layer = layer,
            Colors = new HumanoidColors
            {
                Skin = Skin,
                Shirt = Jacket,
                Sleeves = Jacket,
                Forearms = Jacket,
                Pants = Trousers,
                Hips = Leather,
                Shoes = Boots,
            },
            // The scarf takes the neck's place.
            HiddenParts = [HumanoidBone.Neck],
            ExtraParts = [Scarf(s, painted)],
        };
        var rig = HumanoidBuilder.Build(settings, parent);
        var animator = rig.AddAnimator(controller);

        Dress(rig, HumanoidBone.Head, painted, b =>
        {
            Box(b, new Vector3(0.2f, 0.09f, 0.22f), new Vector3(0f, 0.22f, -0.01f), Hair, s);
            Box(b, new Vector3(0.19f, 0.14f, 0.06f), new Vector3(0f, 0.15f, -0.1f), Hair, s);
        });
        Dress(rig, HumanoidBone.Chest, painted, b =>
        {
            Box(b, new Vector3(0.33f, 0.04f, 0.21f), new Vector3(0f, 0.12f, 0f), Leather, s);
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                Cylinder(b, 0.045f, 0.34f, new Vector3(0.07f * side, 0.1f, -0.13f), Quaternion.Identity, Metal, s);
        });
        Dress(rig, HumanoidBone.Hips, painted, b =>
        {
            Box(b, new Vector3(0.31f, 0.05f, 0.2f), new Vector3(0f, 0.06f, 0f), Leather, s);
            var alongZ = Quat.Euler(90f, 0f, 0f);
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                Box(b, new Vector3(0.08f, 0.11f, 0.22f), new Vector3(0.2f * side, -0.02f, 0.01f), DarkMetal, s);
                Cylinder(b, 0.03f, 0.06f, RightMuzzle with { X = RightMuzzle.X * side }, alongZ, Metal, s);
            }
        });

        var knife = BuildKnife(rig.Bone(HumanoidBone.RightHand), s, layer, painted);
        var hips = rig.Bone(HumanoidBone.Hips);
        var right = Marker(RightHookOriginName, hips, RightMuzzle * s, layer);
        var left = Marker(LeftHookOriginName, hips, RightMuzzle with { X = -RightMuzzle.X } * s, layer);
        return new PlayerModel(rig, animator, knife, right, left);
    }

    private static HumanoidExtraPart Scarf(float s, Material material)
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0.17f, 0.08f, 0.16f), new Vector3(0f, 0.01f, 0f), ScarfRed, s);
        Box(b, new Vector3(0.07f, 0.03f, 0.3f), new Vector3(0.04f, 0f, -0.2f), ScarfRed, s);
        return new HumanoidExtraPart(HumanoidBone.Neck, "Scarf", b.Build("Scarf"), Color.White) { Material = material };
    }

    /// <summary>
    /// Replaces a bone part's mesh by the part (in its own colour) plus <paramref name="gear"/>, which is written in
    /// bone space; the part object keeps its place, so the gear is shifted by the part's offset.
    /// </summary>
    private static void Dress(HumanoidRig rig, HumanoidBone bone, Material painted, Action<MeshBuilder> gear)
    {
        var part = rig.Part(bone) ?? throw new InvalidOperationException($"The {bone} has no part to dress.");
        var b = new MeshBuilder();
        b.Append(part.Mesh!, Matrix4x4.Identity, part.SharedMaterial!.Color);
        var gearOnly = new MeshBuilder();
        gear(gearOnly);
        b.Append(gearOnly.Build(), Matrix4x4.CreateTranslation(-part.Transform.LocalPosition));
        part.Mesh = b.Build(bone + "Dressed");
        part.SharedMaterial = painted;
    }

    private static void Box(MeshBuilder b, Vector3 size, Vector3 at, Color color, float s) =>
        b.Append(MeshFactory.Box(size * s), Matrix4x4.CreateTranslation(at * s), color);

    private static void Cylinder(MeshBuilder b, float radius, float length, Vector3 at, Quaternion rotation, Color color, float s) =>
        b.Append(MeshFactory.Cylinder(radius * s, length * s, 12), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at * s), color);

    private static GameObject BuildKnife(Transform hand, float s, int layer, Material material)
    {
        var knife = GameObject.CreateChild(KnifeName, hand);
        knife.Layer = layer;
        // Held in the fist, the blade running forward along the figure's facing.
        knife.Transform.SetLocalPositionAndRotation(new Vector3(0f, -0.07f, 0.02f) * s, Quaternion.Identity);
        var b = new MeshBuilder();
        Box(b, new Vector3(0.035f, 0.035f, 0.12f), Vector3.Zero, Leather, s);
        Box(b, new Vector3(0.07f, 0.02f, 0.02f), new Vector3(0f, 0f, 0.07f), DarkMetal, s);
        Box(b, new Vector3(0.012f, 0.05f, 0.62f), new Vector3(0f, 0f, 0.39f), Steel, s);
        var renderer = knife.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Knife");
        renderer.SharedMaterial = material;
        return knife;
    }

    private static Transform Marker(string name, Transform parent, Vector3 at, int layer)
    {
        var go = GameObject.CreateChild(name, parent);
        go.Layer = layer;
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
