/*
 * Turns proportions and a height into a posed hierarchy of bones with visible parts. Both public
 * overloads check their arguments and meet in the private Build, which works in a fixed order:
 * scale the proportions, create the bone transforms parents first, describe a shape per bone, then
 * make meshes and renderers from those shapes, add the extra parts and finally the PartBatch. The
 * arrays for bones, parts and shapes are all indexed by the numeric value of HumanoidBone and are
 * handed to the returned HumanoidRig, so they must stay in step with that enum.
 */
using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Animation;

/// <summary>
/// Builds a humanoid out of shaped parts: one object per <see cref="HumanoidBone"/>, nested as
/// <see cref="Avatar.Standard"/> expects, each bone carrying a child "…Part" object with a capsule, box or sphere.
/// In the rest pose every bone has identity rotation, the arms hang down and the figure faces +z with its soles at the
/// root, so the clips of <see cref="HumanoidClips"/> fit any build. Meshes and materials are made per build and shared
/// by copies of a template build. The root's <see cref="PartBatch"/> draws the plain parts in one call.
/// </summary>
public static class HumanoidBuilder
{
    /// <summary>Builds under <paramref name="parent"/>, or as a template when the settings ask for one.</summary>
    /// <exception cref="ArgumentException">There is neither a parent nor a template to build (give the host to build into).</exception>
    public static HumanoidRig Build(HumanoidBuildSettings settings, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // This check is what allows the private overload to use host! later: with no host, there
        // is either a parent or a template to create.
        if (parent is null && !settings.AsTemplate)
            throw new ArgumentException("A humanoid outside a parent is built as a template or into a host's scene.", nameof(parent));
        return Build(null, settings, parent);
    }

    /// <summary>Builds at the root of the host's scene being built, else its active scene (or as a template when asked).</summary>
    public static HumanoidRig Build(IEngineHost host, HumanoidBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        return Build(host, settings, null);
    }

    private static HumanoidRig Build(IEngineHost? host, HumanoidBuildSettings settings, Transform? parent)
    {
        // Written as a negated comparison so that NaN is rejected along with zero and negative
        // heights.
        if (!(settings.Height > 0f)) throw new ArgumentOutOfRangeException(nameof(settings), settings.Height, "A humanoid needs a positive height.");
        var p = settings.Proportions;
        // World units per proportion unit, chosen so that hips, torso, neck and head stacked up
        // reach exactly Height. If those four sum to 1.2 and Height is 1.8, unit is 1.5. Arm and
        // leg lengths are scaled by it but do not enter the sum.
        var unit = settings.Height / (p.HipHeight + p.TorsoLength + p.NeckLength + p.HeadSize);
        var bulk = p.Bulk;

        GameObject root;
        // A parent takes precedence over AsTemplate, and the host is used only when there is
        // neither.
        if (parent is not null) root = GameObject.CreateChild(settings.Name, parent);
        else root = settings.AsTemplate ? GameObject.CreateTemplate(settings.Name) : host!.CreateObject(settings.Name);
        root.Layer = settings.Layer;

        var count = Enum.GetValues<HumanoidBone>().Length;
        var bones = new Transform[count];
        var parts = new MeshRenderer?[count];
        var shapes = new HumanoidPartShape[count];
        var renderers = new List<MeshRenderer>();
        var materials = new Dictionary<Color, Material>();

        float L(float fraction) => fraction * unit;
        var limb = L(p.LimbRadius) * bulk;
        var torsoHalfWidth = L(p.ShoulderWidth) * 0.5f;
        var depth = L(p.TorsoDepth) * bulk;
        // The torso is split between three bones: 22% from hips to spine, 28% from spine to chest,
        // and the remaining half from chest to neck. Taking the last as a remainder keeps the sum
        // equal to TorsoLength.
        var spineLength = L(p.TorsoLength) * 0.22f;
        var lowerChest = L(p.TorsoLength) * 0.28f;
        var chestLength = L(p.TorsoLength) - spineLength - lowerChest;
        // The upper arm capsule rises 0.8 limb above its joint, so a shoulder 0.9 limb below the
        // chest's top leaves the arm's top 0.1 limb lower than the chest's.
        var shoulderY = chestLength - limb * 0.9f;
        // The second term moves the hip joints outward when thick limbs outgrow HipWidth. It grows
        // with the square of bulk, since limb already includes it once.
        var hipHalfWidth = MathF.Max(L(p.HipWidth) * 0.5f, limb * 1.2f * bulk);

        // Creates one bone and records it in bones. The parent must have been created already,
        // because its transform is read from that array; a null parentBone means the root.
        Transform Bone(HumanoidBone bone, HumanoidBone? parentBone, Vector3 localPosition)
        {
            var under = parentBone is { } pb ? bones[(int)pb] : root.Transform;
            var go = GameObject.CreateChild(bone.ToString(), under);
            go.Layer = settings.Layer;
            go.Transform.LocalPosition = localPosition;
            bones[(int)bone] = go.Transform;
            return go.Transform;
        }

        Bone(HumanoidBone.Hips, null, new Vector3(0f, L(p.HipHeight), 0f));
        Bone(HumanoidBone.Spine, HumanoidBone.Hips, new Vector3(0f, spineLength, 0f));
        Bone(HumanoidBone.Chest, HumanoidBone.Spine, new Vector3(0f, lowerChest, 0f));
        Bone(HumanoidBone.Neck, HumanoidBone.Chest, new Vector3(0f, chestLength, 0f));
        Bone(HumanoidBone.Head, HumanoidBone.Neck, new Vector3(0f, L(p.NeckLength), 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var left = side < 0f;
            var upperArm = left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm;
            var lowerArm = left ? HumanoidBone.LeftLowerArm : HumanoidBone.RightLowerArm;
            var upperLeg = left ? HumanoidBone.LeftUpperLeg : HumanoidBone.RightUpperLeg;
            var lowerLeg = left ? HumanoidBone.LeftLowerLeg : HumanoidBone.RightLowerLeg;
            Bone(upperArm, HumanoidBone.Chest, new Vector3(side * torsoHalfWidth * bulk, shoulderY, 0f));
            Bone(lowerArm, upperArm, new Vector3(0f, -L(p.UpperArmLength), 0f));
            Bone(left ? HumanoidBone.LeftHand : HumanoidBone.RightHand, lowerArm, new Vector3(0f, -L(p.LowerArmLength), 0f));
            Bone(upperLeg, HumanoidBone.Hips, new Vector3(side * hipHalfWidth, -limb * 0.5f, 0f));
            // The hip joint sits half a limb below the hips bone, so the thigh is shortened by the
            // same amount. The knee then ends up UpperLegLength below the hips, and thighLength
            // further down repeats the correction for the mesh.
            Bone(lowerLeg, upperLeg, new Vector3(0f, -L(p.UpperLegLength) + limb * 0.5f, 0f));
            Bone(left ? HumanoidBone.LeftFoot : HumanoidBone.RightFoot, lowerLeg, new Vector3(0f, -L(p.LowerLegLength), 0f));
        }

        // At least 6 segments. A setting of 3 becomes 6, and a capsule then gets Math.Max(2, 6 /
        // 4) = 2 for its last detail count.
        var segments = Math.Max(6, settings.Segments);
        var headHeight = L(p.HeadSize);
        // The square root makes the head grow more slowly than the limbs: a bulk of 1.44 widens it
        // by 1.2.
        var headRadius = headHeight * 0.42f * MathF.Sqrt(bulk);
        // The chest ends about half an arm's thickness inside the shoulder joints, so hanging arms just touch it.
        var torsoWidth = torsoHalfWidth * bulk * 2f - limb;
        var hipsWidth = hipHalfWidth * 2f + limb * 2.2f;
        var handSize = new Vector3(limb * 1.5f, L(p.HandLength), limb * 0.9f);
        var footSize = new Vector3(limb * 1.7f, L(p.FootHeight) * 1.25f, L(p.FootLength));
        var armLength = L(p.UpperArmLength);
        var forearmLength = L(p.LowerArmLength);
        var thighLength = L(p.UpperLegLength) - limb * 0.5f;
        var shinLength = L(p.LowerLegLength);

        shapes[(int)HumanoidBone.Hips] = Box(new Vector3(0f, L(0.01f), 0f), new Vector3(hipsWidth, spineLength * 0.9f + limb, depth * 1.05f));
        // The spine part reaches down to meet the hips block.
        shapes[(int)HumanoidBone.Spine] = Box(new Vector3(0f, (lowerChest - spineLength * 0.6f) * 0.5f, 0f), new Vector3(torsoWidth * 0.82f, lowerChest + spineLength * 0.6f, depth * 0.95f));
        shapes[(int)HumanoidBone.Chest] = Box(new Vector3(0f, chestLength * 0.5f, 0f), new Vector3(torsoWidth, chestLength, depth * 1.1f));
        shapes[(int)HumanoidBone.Neck] = Capsule(new Vector3(0f, L(p.NeckLength) * 0.5f, 0f), limb * 0.85f, L(p.NeckLength) + limb * 1.2f);
        shapes[(int)HumanoidBone.Head] = Capsule(new Vector3(0f, headHeight * 0.5f, headRadius * 0.08f), headRadius, headHeight);
        foreach (var side in (ReadOnlySpan<int>)[0, 1])
        {
            var left = side == 0;
            // Limb capsules are centred on the bone's length but made longer than it, so they
            // overlap at the joints and leave no gap when bent. Here the extra 1.6 limb gives 0.8
            // limb beyond each end.
            shapes[(int)(left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm)] = Capsule(new Vector3(0f, -armLength * 0.5f, 0f), limb, armLength + limb * 1.6f);
            shapes[(int)(left ? HumanoidBone.LeftLowerArm : HumanoidBone.RightLowerArm)] = Capsule(new Vector3(0f, -forearmLength * 0.5f, 0f), limb * 0.85f, forearmLength + limb * 1.4f);
            shapes[(int)(left ? HumanoidBone.LeftHand : HumanoidBone.RightHand)] = Box(new Vector3(0f, -handSize.Y * 0.5f, 0f), handSize);
            shapes[(int)(left ? HumanoidBone.LeftUpperLeg : HumanoidBone.RightUpperLeg)] = Capsule(new Vector3(0f, -thighLength * 0.5f, 0f), limb * 1.35f, thighLength + limb * 2.2f);
            shapes[(int)(left ? HumanoidBone.LeftLowerLeg : HumanoidBone.RightLowerLeg)] = Capsule(new Vector3(0f, -shinLength * 0.5f, 0f), limb * 1.1f, shinLength + limb * 1.6f);
            // The box's underside lies FootHeight below the ankle. Soles therefore meet the root's
            // level when HipHeight equals UpperLegLength + LowerLegLength + FootHeight.
            shapes[(int)(left ? HumanoidBone.LeftFoot : HumanoidBone.RightFoot)] = Box(new Vector3(0f, -L(p.FootHeight) + footSize.Y * 0.5f, footSize.Z * 0.3f), footSize);
        }

        for (var i = 0; i < count; i++)
        {
            var bone = (HumanoidBone)i;
            // A hidden bone keeps its transform and its entry in shapes, but its entry in parts
            // stays null.
            if (settings.HiddenParts?.Contains(bone) == true) continue;
            var shape = shapes[i];
            var mesh = shape.Kind switch
            {
                HumanoidPartKind.Box => MeshFactory.Box(shape.Size, name: bone + "Part"),
                HumanoidPartKind.Sphere => MeshFactory.Sphere(shape.Radius, segments, Math.Max(4, segments * 2 / 3), bone + "Part"),
                _ => MeshFactory.Capsule(shape.Radius, shape.Height, segments, 1, Math.Max(2, segments / 4), bone + "Part"),
            };
            var color = settings.BoneColors is not null && settings.BoneColors.TryGetValue(bone, out var c) ? c : settings.Colors.For(bone);
            var renderer = AddRenderer(bones[i], bone + "Part", mesh, MaterialFor(color), shape.Center, Quaternion.Identity, Vector3.One, settings.Layer);
            parts[i] = renderer;
            renderers.Add(renderer);
        }

        foreach (var extra in settings.ExtraParts)
        {
            // An extra with its own material bypasses the colour cache; otherwise it shares the
            // material of body parts in the same colour.
            var material = extra.Material ?? MaterialFor(extra.Color);
            renderers.Add(AddRenderer(bones[(int)extra.Bone], extra.Name, extra.Mesh, material, extra.LocalPosition, extra.LocalRotation, extra.LocalScale, settings.Layer));
        }

        // Dozens of rigid parts would otherwise cost a draw call each; gear added later is merged too.
        root.AddComponent<PartBatch>().Material = new Material(settings.Name + " Parts", settings.Shader);
        return new HumanoidRig(root, settings.Height, bones, parts, shapes, renderers);

        // One material per distinct colour in this build, so parts of equal colour share an
        // instance. Names are numbered from 0 by the cache's size before the new entry is added.
        Material MaterialFor(Color color)
        {
            if (materials.TryGetValue(color, out var m)) return m;
            m = new Material($"{settings.Name} {materials.Count}", settings.Shader) { Color = color };
            materials[color] = m;
            return m;
        }
    }

    private static HumanoidPartShape Box(Vector3 center, Vector3 size) => new(HumanoidPartKind.Box, center, size);

    /// <summary>
    /// Size holds diameter, total height, diameter. A height below the diameter is raised to it,
    /// which leaves a sphere: radius 0.1 and height 0.15 give a height of 0.2.
    /// </summary>
    private static HumanoidPartShape Capsule(Vector3 center, float radius, float height) =>
        new(HumanoidPartKind.Capsule, center, new Vector3(radius * 2f, MathF.Max(height, radius * 2f), radius * 2f));

    private static MeshRenderer AddRenderer(Transform bone, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale, int layer)
    {
        var go = GameObject.CreateChild(name, bone);
        go.Layer = layer;
        go.Transform.SetLocalPositionAndRotation(position, rotation);
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
