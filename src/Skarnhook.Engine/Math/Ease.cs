namespace Skarnhook.Engine;

/// <summary>
/// Named easing shapes for <see cref="Easing.Evaluate(Ease, float)"/>. "In" accelerates from rest, "Out" decelerates
/// into the end, "InOut" does both. Back overshoots, Elastic oscillates around the ends, Bounce rebounds off them.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
