namespace Skarnhook.Engine.Animation;

/// <summary>
/// Body shape for <see cref="HumanoidBuilder"/>, as fractions of the character's height (lengths) or multipliers
/// (thickness). The defaults make a slim, slightly stylised adult; giants take <see cref="Giant"/>.
/// </summary>
public sealed record HumanoidProportions
{
    public static HumanoidProportions Default { get; } = new();

    /// <summary>Broad, heavy and short-legged, with a small head: reads as huge at any scale.</summary>
    public static HumanoidProportions Giant { get; } = new()
    {
        UpperLegLength = 0.2f,
        LowerLegLength = 0.2f,
        TorsoLength = 0.36f,
        HeadSize = 0.13f,
        ShoulderWidth = 0.3f,
        HipWidth = 0.2f,
        UpperArmLength = 0.2f,
        LowerArmLength = 0.19f,
        Bulk = 1.5f,
    };

    /// <summary>Big head, short limbs: a toy-like figure.</summary>
    public static HumanoidProportions Chibi { get; } = new()
    {
        UpperLegLength = 0.15f,
        LowerLegLength = 0.14f,
        TorsoLength = 0.3f,
        HeadSize = 0.3f,
        ShoulderWidth = 0.26f,
        UpperArmLength = 0.13f,
        LowerArmLength = 0.12f,
        Bulk = 1.3f,
    };

    public float UpperLegLength { get; init; } = 0.235f;
    public float LowerLegLength { get; init; } = 0.225f;

    /// <summary>Ankle to sole.</summary>
    public float FootHeight { get; init; } = 0.04f;
    public float FootLength { get; init; } = 0.14f;

    /// <summary>Hip joints to the base of the neck.</summary>
    public float TorsoLength { get; init; } = 0.31f;
    public float NeckLength { get; init; } = 0.04f;

    /// <summary>Height of the head; its width follows.</summary>
    public float HeadSize { get; init; } = 0.15f;

    /// <summary>Distance between the shoulder joints.</summary>
    public float ShoulderWidth { get; init; } = 0.24f;

    /// <summary>Distance between the hip joints.</summary>
    public float HipWidth { get; init; } = 0.11f;

    /// <summary>Front-to-back depth of the torso.</summary>
    public float TorsoDepth { get; init; } = 0.12f;

    public float UpperArmLength { get; init; } = 0.17f;
    public float LowerArmLength { get; init; } = 0.15f;
    public float HandLength { get; init; } = 0.06f;

    /// <summary>Radius of the upper arm; forearms, legs and neck scale from it.</summary>
    public float LimbRadius { get; init; } = 0.034f;

    /// <summary>Multiplies every thickness (limbs, torso width and depth), not lengths.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Height of the hip joints above the soles, as a fraction of the height.</summary>
    public float HipHeight => UpperLegLength + LowerLegLength + FootHeight;
}
