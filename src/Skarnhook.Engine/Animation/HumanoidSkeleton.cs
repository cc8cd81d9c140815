namespace Skarnhook.Engine.Animation;

/// <summary>An <see cref="Avatar"/> resolved against one character: each humanoid bone's live transform.</summary>
public sealed class HumanoidSkeleton
{
    private readonly Transform?[] _bones;

    private HumanoidSkeleton(Transform root, Avatar avatar, Transform?[] bones)
    {
        Root = root;
        Avatar = avatar;
        _bones = bones;
    }

    public Transform Root { get; }

    public Avatar Avatar { get; }

    /// <summary>Resolves every mapped path below <paramref name="root"/>; bones that are missing stay null.</summary>
    public static HumanoidSkeleton Bind(Transform root, Avatar avatar)
    {
        var bones = new Transform?[Enum.GetValues<HumanoidBone>().Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var path = avatar.GetPath((HumanoidBone)i);
            if (path is not null) bones[i] = root.FindPath(path);
        }
        return new HumanoidSkeleton(root, avatar, bones);
    }

    /// <summary>The bone's transform, or null when the avatar does not map it or the character lacks it.</summary>
    public Transform? GetBoneTransform(HumanoidBone bone)
    {
        var t = _bones[(int)bone];
        return t is not null && !t.GameObject.IsDestroyed ? t : null;
    }

    /// <summary>True when every bone resolved.</summary>
    public bool IsComplete => Array.TrueForAll(_bones, static b => b is not null);
}
