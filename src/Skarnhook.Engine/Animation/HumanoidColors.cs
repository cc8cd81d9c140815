namespace Skarnhook.Engine.Animation;

/// <summary>Colours of the body regions a <see cref="HumanoidBuilder"/> character is painted in.</summary>
public sealed record HumanoidColors
{
    public static HumanoidColors Default { get; } = new();

    public Color Skin { get; init; } = new(0.95f, 0.76f, 0.6f);

    /// <summary>Head and neck; the skin colour when not set.</summary>
    public Color? Head { get; init; }

    /// <summary>Chest and spine.</summary>
    public Color Shirt { get; init; } = new(0.2f, 0.45f, 0.85f);

    /// <summary>Upper arms; the shirt colour when not set.</summary>
    public Color? Sleeves { get; init; }

    /// <summary>Lower arms; the skin colour when not set.</summary>
    public Color? Forearms { get; init; }

    /// <summary>The hands; the skin colour when not set.</summary>
    public Color? Hands { get; init; }

    /// <summary>Hips and legs.</summary>
    public Color Pants { get; init; } = new(0.22f, 0.22f, 0.3f);

    /// <summary>The hips block (a belt, shorts); the pants colour when not set.</summary>
    public Color? Hips { get; init; }

    public Color Shoes { get; init; } = new(0.15f, 0.1f, 0.08f);

    /// <summary>A whole figure in one colour (statues, silhouettes, giants of one material).</summary>
    public static HumanoidColors Uniform(Color color) => new() { Skin = color, Shirt = color, Pants = color, Shoes = color };

    public Color For(HumanoidBone bone) => bone switch
    {
        HumanoidBone.Head or HumanoidBone.Neck => Head ?? Skin,
        HumanoidBone.Spine or HumanoidBone.Chest => Shirt,
        HumanoidBone.LeftUpperArm or HumanoidBone.RightUpperArm => Sleeves ?? Shirt,
        HumanoidBone.LeftLowerArm or HumanoidBone.RightLowerArm => Forearms ?? Skin,
        HumanoidBone.LeftHand or HumanoidBone.RightHand => Hands ?? Skin,
        HumanoidBone.Hips => Hips ?? Pants,
        HumanoidBone.LeftFoot or HumanoidBone.RightFoot => Shoes,
        _ => Pants,
    };
}
