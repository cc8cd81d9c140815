using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>Tweens of a transform's placement, each with the transform as its target (kill them by the transform or its game object).</summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Targeted(new Vector3Tween(EngineOf(transform), () => transform.Position, v => transform.Position = v, end, duration), transform);

    public static Tween TweenMoveX(this Transform transform, float end, float duration) =>
        Targeted(new FloatTween(EngineOf(transform), () => transform.Position.X, x => transform.Position = transform.Position.WithX(x), end, duration), transform);

    public static Tween TweenMoveY(this Transform transform, float end, float duration) =>
        Targeted(new FloatTween(EngineOf(transform), () => transform.Position.Y, y => transform.Position = transform.Position.WithY(y), end, duration), transform);

    public static Tween TweenMoveZ(this Transform transform, float end, float duration) =>
        Targeted(new FloatTween(EngineOf(transform), () => transform.Position.Z, z => transform.Position = transform.Position.WithZ(z), end, duration), transform);

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Targeted(new Vector3Tween(EngineOf(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration), transform);

    public static Tween TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Targeted(new FloatTween(EngineOf(transform), () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition.WithX(x), end, duration), transform);

    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Targeted(new FloatTween(EngineOf(transform), () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition.WithY(y), end, duration), transform);

    public static Tween TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Targeted(new FloatTween(EngineOf(transform), () => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition.WithZ(z), end, duration), transform);

    /// <summary>Turns the world rotation along the shortest arc.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion end, float duration) =>
        Targeted(new QuaternionTween(EngineOf(transform), () => transform.Rotation, q => transform.Rotation = q, end, duration), transform);

    /// <summary>Turns the world rotation to (or, with an Add mode, by) Euler angles in degrees; see <see cref="RotateMode"/>.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Targeted(Rotation(EngineOf(transform), () => transform.Rotation, q => transform.Rotation = q, degrees, duration, mode), transform);

    public static Tween TweenLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Targeted(new QuaternionTween(EngineOf(transform), () => transform.LocalRotation, q => transform.LocalRotation = q, end, duration), transform);

    /// <summary>Turns the local rotation to (or, with an Add mode, by) Euler angles in degrees; see <see cref="RotateMode"/>.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Targeted(Rotation(EngineOf(transform), () => transform.LocalRotation, q => transform.LocalRotation = q, degrees, duration, mode), transform);

    /// <summary>Tweens the local scale (the only scale a transform can be given).</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Targeted(new Vector3Tween(EngineOf(transform), () => transform.LocalScale, v => transform.LocalScale = v, end, duration), transform);

    /// <summary>Tweens the local scale to a uniform <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) => transform.TweenScale(new Vector3(end), duration);

    /// <summary>The engine of the transform's own host (templates, which have none, use the current one).</summary>
    internal static TweenEngine EngineOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Of(transform.GameObject.Engine ?? AmbientHost.Current);
    }

    internal static Tween Targeted(Tween tween, object target)
    {
        tween.UseTarget(target);
        return tween;
    }

    private static Tween Rotation(TweenEngine engine, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 degrees, float duration, RotateMode mode) =>
        mode switch
        {
            RotateMode.Euler => new Vector3Tween(engine, () => Quat.ToEuler(getter()), v => setter(Quat.Euler(v)), degrees, duration),
            RotateMode.AddLocal => new RotateByTween(engine, getter, setter, degrees, ownAxes: true, duration),
            RotateMode.AddWorld => new RotateByTween(engine, getter, setter, degrees, ownAxes: false, duration),
            _ => new QuaternionTween(engine, getter, setter, Quat.Euler(degrees), duration),
        };
}
