/*
 * Builds a test character as a bare transform tree, with one object per path segment of the
 * standard avatar and no meshes. Create walks each bone's path from the root and places the
 * transform it ends on, and Bone later follows the same path to read it back.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Engine.Animation;

/// <summary>A character of empty transforms laid out like <see cref="Avatar.Standard"/>, facing +z.</summary>
internal static class BareSkeleton
{
    public static GameObject Create(GameHost host, string name = "Character")
    {
        var root = host.CreateObject(name);
        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            var parent = root.Transform;
            foreach (var part in Avatar.Standard.GetPath(bone)!.Split('/'))
            {
                // Bones share path prefixes, so an existing child is reused; creating blindly
                // would duplicate the hips for each limb.
                parent = parent.Find(part) ?? GameObject.CreateChild(part, parent).Transform;
            }
            // After the walk, parent is the bone's own transform, not its parent.
            parent.LocalPosition = Offset(bone);
        }
        return root;
    }

    public static Transform Bone(GameObject root, HumanoidBone bone) => root.Transform.FindPath(Avatar.Standard.GetPath(bone)!)!;

    /// <summary>
    /// Offsets are local to the parent transform, with left on -x.
    /// </summary>
    private static Vector3 Offset(HumanoidBone bone) => bone switch
    {
        HumanoidBone.Hips => new Vector3(0f, 1f, 0f),
        HumanoidBone.LeftUpperArm => new Vector3(-0.2f, 0.2f, 0f),
        HumanoidBone.RightUpperArm => new Vector3(0.2f, 0.2f, 0f),
        HumanoidBone.LeftUpperLeg => new Vector3(-0.1f, 0f, 0f),
        HumanoidBone.RightUpperLeg => new Vector3(0.1f, 0f, 0f),
        HumanoidBone.LeftLowerArm or HumanoidBone.RightLowerArm or HumanoidBone.LeftHand or HumanoidBone.RightHand => new Vector3(0f, -0.25f, 0f),
        HumanoidBone.LeftLowerLeg or HumanoidBone.RightLowerLeg or HumanoidBone.LeftFoot or HumanoidBone.RightFoot => new Vector3(0f, -0.45f, 0f),
        _ => new Vector3(0f, 0.15f, 0f),
    };
}
