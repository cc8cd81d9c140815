/*
 * Builds punch and shake tweens for a transform's local position, scale and rotation. Each public
 * method turns its arguments into an OffsetShape, and one helper per property wraps that shape in
 * an offset tween that reads and writes the transform through delegates. The tween runs on the
 * engine of the transform's own host, not necessarily the current one.
 */
using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>
/// Punches and shakes of a transform's local placement, each ending exactly where it began and targeting the
/// transform. See <see cref="Tween.Punch"/> and <see cref="Tween.Shake"/> for the parameters; rotations are Euler
/// degrees about the object's own axes. Complete an earlier punch first (<c>Tween.Kill(transform, complete: true)</c>),
/// or a new one starts from the displaced value.
/// </summary>
public static class TransformPunchExtensions
{
    /// <summary>
    /// PunchShape takes a vibrato below 1 as 1 and clamps elasticity to 0..1. The default 10 gives
    /// five swings out and five back, the first peaking near progress 0.05 at about 95% of the
    /// punch.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        LocalPosition(transform, new PunchShape(punch, vibrato, elasticity), duration);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        LocalScale(transform, new PunchShape(punch, vibrato, elasticity), duration);

    public static Tween TweenPunchRotation(this Transform transform, Vector3 degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        LocalRotation(transform, new PunchShape(degrees, vibrato, elasticity), duration);

    public static Tween TweenShakePosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        LocalPosition(transform, Shake(transform, strength, vibrato, randomness, fadeOut), duration);

    /// <summary>
    /// One strength serves all three axes, yet they move differently, because the shape multiplies
    /// it into a random direction.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakePosition(new Vector3(strength), duration, vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        LocalScale(transform, Shake(transform, strength, vibrato, randomness, fadeOut), duration);

    public static Tween TweenShakeRotation(this Transform transform, Vector3 degrees, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        LocalRotation(transform, Shake(transform, degrees, vibrato, randomness, fadeOut), duration);

    /// <summary>
    /// The points are drawn here, as the tween is created, so a restarted tween repeats the same
    /// path. A null transform throws in EngineOf before anything is drawn.
    /// </summary>
    private static ShakeShape Shake(Transform transform, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        new(strength, vibrato, randomness, fadeOut, TransformTweenExtensions.EngineOf(transform).ShakeRandom);

    private static Tween LocalPosition(Transform transform, OffsetShape shape, float duration) =>
        TransformTweenExtensions.Targeted(
            new Vector3OffsetTween(TransformTweenExtensions.EngineOf(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, shape, duration),
            transform);

    private static Tween LocalScale(Transform transform, OffsetShape shape, float duration) =>
        TransformTweenExtensions.Targeted(
            new Vector3OffsetTween(TransformTweenExtensions.EngineOf(transform), () => transform.LocalScale, v => transform.LocalScale = v, shape, duration),
            transform);

    /// <summary>
    /// The offset is Euler degrees multiplied onto the start rotation; a zero offset gives back the
    /// start itself, so no rounding is left at the end.
    /// </summary>
    private static Tween LocalRotation(Transform transform, OffsetShape shape, float duration) =>
        TransformTweenExtensions.Targeted(
            new RotationOffsetTween(TransformTweenExtensions.EngineOf(transform), () => transform.LocalRotation, q => transform.LocalRotation = q, shape, duration),
            transform);
}
