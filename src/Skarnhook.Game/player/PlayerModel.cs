using Skarnhook.Engine;
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Player;

/// <summary>What <see cref="PlayerModelBuilder"/> made: the rig with its animator, the blade and the two rope exits.</summary>
public sealed record PlayerModel(HumanoidRig Rig, Animator Animator, GameObject Knife, Transform RightHookOrigin, Transform LeftHookOrigin);
