using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player;

/// <summary>
/// What <see cref="PlayerModelBuilder"/> made: the rig with its animator, the blade in the right hand's slot, the two
/// rope exits, and the skin renderer with its updater.
/// </summary>
public sealed record PlayerModel(HumanoidRig Rig, Animator Animator, GameObject Knife, Transform RightHookOrigin, Transform LeftHookOrigin)
{
    public required WeaponSlot WeaponSlot { get; init; }

    public required SkinnedMesh Skin { get; init; }

    public required SkinnedMeshUpdater SkinUpdater { get; init; }
}
