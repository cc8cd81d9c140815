using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Game.Core;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.Player.Looks;

namespace Skarnhook.Game.Player;

/// <summary>
/// Builds the player's figure: a bare humanoid skeleton dressed by a skin (the scout's teal jacket, red scarf, gas
/// tanks and hip launchers unless told otherwise), a weapon slot in the right hand holding a blade, and the two rope
/// exits at the launchers' muzzles. The figure faces +z with its soles at the root.
/// </summary>
public static class PlayerModelBuilder
{
    public const string KnifeName = "knife";
    public const string WeaponSlotName = "WeaponSlot";
    public const string RightHookOriginName = "HookOriginR";
    public const string LeftHookOriginName = "HookOriginL";

    private static readonly HumanoidBone[] AllBones = Enum.GetValues<HumanoidBone>();

    public static PlayerModel Build(Transform parent, AnimatorController controller, float height = HumanoidClips.ReferenceHeight, int layer = 0,
        string skin = PlayerLooks.DefaultSkin, string weapon = PlayerLooks.DefaultWeapon)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(controller);
        var s = height / HumanoidClips.ReferenceHeight;
        var rig = HumanoidBuilder.Build(new HumanoidBuildSettings
        {
            Name = "Model",
            Height = height,
            Layer = layer,
            // The skin draws the body; the builder's own parts would show through it.
            HiddenParts = AllBones,
        }, parent);
        var animator = rig.AddAnimator(controller);
        rig.Root.AddComponent<CharacterSkin>();
        var renderer = rig.Root.AddComponent<SkinnedMesh>();
        renderer.bones = Array.ConvertAll(AllBones, b => (Transform?)rig.Bone(b));
        var updater = rig.Root.AddComponent<SkinnedMeshUpdater>();
        updater.meshRenderer = renderer;
        updater.animator = animator;
        SkinnedMeshUpdaterExchanger.SetMeshWithBones(renderer, PlayerLooks.Skin(skin, height));

        var slotObject = GameObject.CreateChild(WeaponSlotName, rig.Bone(HumanoidBone.RightHand));
        slotObject.Layer = layer;
        // Held in the fist, the blade running forward along the figure's facing; weapons are made at the reference height.
        slotObject.Transform.SetLocalPositionAndRotation(new Vector3(0f, -0.07f, 0.02f) * s, Quaternion.Identity);
        slotObject.Transform.LocalScale = new Vector3(s);
        var slot = slotObject.AddComponent<WeaponSlot>();
        var knife = PlayerLooks.BuildWeapon(weapon, slotObject.Transform).GameObject;

        var hips = rig.Bone(HumanoidBone.Hips);
        var muzzle = SkinDesigns.RightMuzzle;
        var right = Marker(RightHookOriginName, hips, muzzle * s, layer);
        var left = Marker(LeftHookOriginName, hips, muzzle with { X = -muzzle.X } * s, layer);
        return new PlayerModel(rig, animator, knife, right, left) { WeaponSlot = slot, Skin = renderer, SkinUpdater = updater };
    }

    private static Transform Marker(string name, Transform parent, Vector3 at, int layer)
    {
        var go = GameObject.CreateChild(name, parent);
        go.Layer = layer;
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
