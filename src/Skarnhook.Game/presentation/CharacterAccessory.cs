using Skarnhook.Engine;
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// An item worn on one humanoid bone (a rope's belt gear, say). <see cref="Attach"/> puts a copy of
/// <see cref="accessoryTemplate"/> on the bone; destroying the accessory takes that copy with it.
/// </summary>
public class CharacterAccessory : Component
{
    [Serialized] private GameObject? _accessory;

    public HumanoidBone boneName;

    public GameObject? accessoryTemplate;

    public HumanoidBone BoneName => boneName;

    /// <summary>The live copy on the bone, or null before attaching or when the bone was missing.</summary>
    public GameObject? Accessory => _accessory.Exists() ? _accessory : null;

    public void Attach(Animator? animator)
    {
        var bone = animator.Exists() ? animator.GetBoneTransform(boneName) : null;
        if (bone is null || accessoryTemplate is null) return;
        _accessory = Host.Instantiate(accessoryTemplate, bone);
        var t = _accessory.Transform;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
        t.LocalPosition = accessoryTemplate.Transform.LocalPosition;
        // Drawn with the character it is worn by (a preview camera sees only its own layer).
        _accessory.SetLayerRecursively(bone.GameObject.Layer);
    }

    protected override void OnDestroy()
    {
        if (_accessory.Exists()) Destroy(_accessory);
    }
}
