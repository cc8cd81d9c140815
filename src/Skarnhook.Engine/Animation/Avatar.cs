namespace Skarnhook.Engine.Animation;

/// <summary>
/// Where each <see cref="HumanoidBone"/> sits in a character's hierarchy, as a '/'-separated path of object names
/// relative to the object that carries the <see cref="Animator"/>. Shared by every character built the same way.
/// </summary>
public sealed class Avatar
{
    private static readonly int BoneCount = Enum.GetValues<HumanoidBone>().Length;

    private readonly string?[] _paths = new string?[BoneCount];

    public Avatar(string name = "Avatar") => Name = name;

    public string Name { get; }

    /// <summary>The hierarchy <see cref="HumanoidBuilder"/> makes: bones named after <see cref="HumanoidBone"/>, nested from the hips.</summary>
    public static Avatar Standard { get; } = CreateStandard();

    /// <summary>The path of a bone, or null when this avatar does not map it.</summary>
    public string? GetPath(HumanoidBone bone) => _paths[(int)bone];

    public Avatar SetPath(HumanoidBone bone, string? path)
    {
        _paths[(int)bone] = string.IsNullOrEmpty(path) ? null : path;
        return this;
    }

    /// <summary>
    /// Maps bones by searching <paramref name="root"/>'s descendants for objects named after each bone, with an
    /// optional name prefix ignored (rigs imported with a "namespace:" prefix on every bone).
    /// </summary>
    public static Avatar FromNames(Transform root, string ignoredPrefix = "")
    {
        var avatar = new Avatar(root.GameObject.Name);
        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            var found = FindByName(root, bone.ToString(), ignoredPrefix);
            if (found is not null) avatar.SetPath(bone, PathFrom(root, found));
        }
        return avatar;
    }

    /// <summary>The path of <paramref name="descendant"/> below <paramref name="root"/> ("" for the root itself).</summary>
    public static string PathFrom(Transform root, Transform descendant)
    {
        var parts = new List<string>();
        for (var t = descendant; t is not null && t != root; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    private static Transform? FindByName(Transform root, string name, string prefix)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            var n = t.GameObject.Name;
            if (prefix.Length > 0 && n.StartsWith(prefix, StringComparison.Ordinal)) n = n[prefix.Length..];
            if (t != root && n == name && !t.GameObject.IsDestroyed) return t;
            foreach (var c in t.Children) queue.Enqueue(c);
        }
        return null;
    }

    private static Avatar CreateStandard()
    {
        var a = new Avatar("Standard");
        const string chest = "Hips/Spine/Chest";
        a.SetPath(HumanoidBone.Hips, "Hips");
        a.SetPath(HumanoidBone.Spine, "Hips/Spine");
        a.SetPath(HumanoidBone.Chest, chest);
        a.SetPath(HumanoidBone.Neck, chest + "/Neck");
        a.SetPath(HumanoidBone.Head, chest + "/Neck/Head");
        a.SetPath(HumanoidBone.LeftUpperArm, chest + "/LeftUpperArm");
        a.SetPath(HumanoidBone.LeftLowerArm, chest + "/LeftUpperArm/LeftLowerArm");
        a.SetPath(HumanoidBone.LeftHand, chest + "/LeftUpperArm/LeftLowerArm/LeftHand");
        a.SetPath(HumanoidBone.RightUpperArm, chest + "/RightUpperArm");
        a.SetPath(HumanoidBone.RightLowerArm, chest + "/RightUpperArm/RightLowerArm");
        a.SetPath(HumanoidBone.RightHand, chest + "/RightUpperArm/RightLowerArm/RightHand");
        a.SetPath(HumanoidBone.LeftUpperLeg, "Hips/LeftUpperLeg");
        a.SetPath(HumanoidBone.LeftLowerLeg, "Hips/LeftUpperLeg/LeftLowerLeg");
        a.SetPath(HumanoidBone.LeftFoot, "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot");
        a.SetPath(HumanoidBone.RightUpperLeg, "Hips/RightUpperLeg");
        a.SetPath(HumanoidBone.RightLowerLeg, "Hips/RightUpperLeg/RightLowerLeg");
        a.SetPath(HumanoidBone.RightFoot, "Hips/RightUpperLeg/RightLowerLeg/RightFoot");
        return a;
    }
}
