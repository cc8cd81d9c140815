using System.Numerics;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// Keeps the rig's output camera (the object this sits on) out of solid geometry. After the rig has placed the camera
/// each frame, a sphere swept from the target toward the camera finds the first solid surface in
/// <see cref="LayerMask"/>, and the camera is pulled in along that line to stay in front of it. Pulling in is
/// immediate (one frame inside a wall is a whole frame of wall); easing back out takes about
/// <see cref="ReleaseSeconds"/>, so the view does not pump when an obstacle flickers past. Last, no drawn surface may
/// reach into the near clip of the <see cref="Camera"/> on this object, where the near plane would cut it open on
/// screen: if one still does, the camera moves on along its view until it is past it.
/// </summary>
public sealed class CameraClearance : Component
{
    /// <summary>What the camera must keep in sight (the player); nothing happens without one.</summary>
    public Transform? Target { get; set; }

    /// <summary>The point looked from, above the target's origin, in the target's scale (a grown giant looks from higher).</summary>
    public float TargetHeight { get; set; } = 1.4f;

    /// <summary>The camera's own size: how far it keeps from any surface.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Layers of solid geometry the camera may not enter.</summary>
    public int LayerMask { get; set; } = -1;

    public float ReleaseSeconds { get; set; } = 0.35f;

    /// <summary>
    /// The closest the camera comes to the target, in the target's scale. Surfaces nearer the target than this are the
    /// ones it touches or stands in (the wall it climbs, the hut a giant smashes through), not something between it and
    /// the camera: the camera would only end up inside the target's head.
    /// </summary>
    public float MinimumDistance { get; set; } = 0.6f;

    /// <summary>Also keep out of drawn solid geometry that has no collider (scenery, trims), tested triangle by triangle.</summary>
    public bool AvoidDrawnGeometry { get; set; } = true;

    /// <summary>Frames in which something solid stood between the target and where the rig wanted the camera.</summary>
    public int PulledInFrames { get; private set; }

    /// <summary>True when the last frame pulled the camera in.</summary>
    public bool PulledIn { get; private set; }

    /// <summary>The point the camera was last kept in sight of (valid when <see cref="HasPivot"/>).</summary>
    public Vector3 Pivot { get; private set; }

    public bool HasPivot { get; private set; }

    /// <summary>How far from the pivot surfaces were last taken for the target's own surroundings (see <see cref="MinimumDistance"/>).</summary>
    public float NearZone { get; private set; }

    /// <summary>How far beyond the lens's own edges the near clip must be clear of surfaces.</summary>
    public float NearPlaneMargin { get; set; } = 0.05f;

    /// <summary>The farthest the camera moves along its view to put a surface behind its near plane.</summary>
    public float MaxNearPush { get; set; } = 0.6f;

    private const float NearPushStep = 0.05f;

    private float _limit = float.PositiveInfinity;
    private Camera? _camera;

    protected override void OnEnable() => CameraRigSystem.For(Engine).Add(this);

    protected override void OnDisable()
    {
        CameraRigSystem.For(Engine).Remove(this);
        _limit = float.PositiveInfinity;
        PulledIn = false;
    }

    /// <summary>Moves the camera in front of whatever blocks its line to the target; the rig calls it after placing the camera.</summary>
    internal void Apply(float realDeltaTime)
    {
        PulledIn = false;
        var target = Target;
        if (target is null || !target.GameObject.Exists())
        {
            HasPivot = false;
            return;
        }
        var pivot = Pivot = target.Position + new Vector3(0f, TargetHeight * MathF.Max(target.LossyScale.Y, 0.01f), 0f);
        HasPivot = true;
        var camera = Transform.Position;
        var offset = camera - pivot;
        var distance = offset.Length();
        if (!(distance > 1e-3f)) return;
        var direction = offset / distance;
        // The camera keeps clear of the target's body at its size; what counts as the target's own surroundings grows
        // with it only so far, or a grown giant would take whole hillsides for things it stands in.
        var scale = MathF.Max(target.LossyScale.Y, 0.01f);
        var closest = MathF.Min(distance, MinimumDistance * scale);
        var nearZone = NearZone = MathF.Min(closest, MinimumDistance * MathF.Min(scale, 2f));

        var allowed = distance;
        if (PhysicsWorld.Of(Engine).SphereCast(pivot, Radius, direction, out var hit, distance, LayerMask, QueryTriggerInteraction.Ignore) && hit.Distance > nearZone)
            allowed = hit.Distance;
        if (AvoidDrawnGeometry)
        {
            // Scenery is drawn but has no colliders: the line to a point a radius beyond the camera must be clear too.
            var reach = allowed + Radius;
            var fraction = RenderGeometry.SegmentFirstHit(RenderSystem.Of(Engine).Registry, pivot, pivot + direction * reach, target.Root, Transform, nearZone / reach);
            if (fraction < 1f) allowed = MathF.Max(fraction * reach - Radius, closest);
        }

        if (allowed < _limit) _limit = allowed;
        else if (_limit < distance)
        {
            // Out again smoothly, at least a few metres a second so a long pull-in does not linger.
            var k = ReleaseSeconds > 0f ? 1f - MathF.Exp(-realDeltaTime / ReleaseSeconds) : 1f;
            _limit = MathF.Min(allowed, _limit + MathF.Max((allowed - _limit) * k, 4f * realDeltaTime));
        }
        var placed = MathF.Max(MathF.Min(distance, _limit), closest);
        if (AvoidDrawnGeometry) placed = BackOffSurfaces(pivot, direction, placed, closest, target.Root);
        var pulled = placed < distance;
        _limit = pulled ? MathF.Min(_limit, placed) : float.PositiveInfinity;
        var eye = pulled ? pivot + direction * placed : camera;
        if (AvoidDrawnGeometry && PassThinSurface(ref eye, placed, pivot, closest)) pulled = true;
        if (!pulled) return;
        PulledIn = true;
        PulledInFrames++;
        Transform.Position = eye;
    }

    /// <summary>
    /// The last word: what shows on screen as clipping is a surface cut by the near plane. When the place found still
    /// has one in its near clip (the camera backed off as far as it may and a trim or a limb still crosses its lens),
    /// the camera moves on along its own view until the surface is behind it; framing changes by no more than that
    /// step. A surface along the view's side (a wall the view runs beside) stays in the lens however far the camera
    /// moves along its view: then it moves in toward the pivot instead, as far as half the minimum distance. Gives up,
    /// leaving the camera where it was, when neither finds a clear place.
    /// </summary>
    private bool PassThinSurface(ref Vector3 eye, float placed, Vector3 pivot, float closest)
    {
        var lens = _camera ??= GetComponent<Camera>();
        if (lens is null) return false;
        var registry = RenderSystem.Of(Engine).Registry;
        if (!RenderGeometry.NearClipTouchesSolid(registry, lens, eye, NearPlaneMargin, Transform)) return false;
        var forward = Transform.Forward;
        var reach = MathF.Min(MaxNearPush, 0.5f * placed);
        if (TryAlong(registry, lens, ref eye, forward, reach)) return true;
        // Inside the minimum distance the target looms large, which beats a view cut open; its own parts in the lens
        // still count as clipping, so the camera never ends inside the target either.
        var toPivot = pivot - eye;
        var inward = toPivot.Length() - 0.5f * closest;
        return inward > 0f && TryAlong(registry, lens, ref eye, Vector3.Normalize(toPivot), inward);
    }

    private bool TryAlong(RenderRegistry registry, Camera lens, ref Vector3 eye, Vector3 direction, float reach)
    {
        // Rarely taken, but a long way in must not cost a whole frame: past 32 tries the steps grow.
        var steps = Math.Clamp((int)MathF.Ceiling(reach / NearPushStep), 1, 32);
        for (var i = 1; i <= steps; i++)
        {
            var candidate = eye + direction * (reach * i / steps);
            if (RenderGeometry.NearClipTouchesSolid(registry, lens, candidate, NearPlaneMargin, Transform)) continue;
            eye = candidate;
            return true;
        }
        return false;
    }

    /// <summary>
    /// A clear line can still leave the camera grazing a wall beside it, or inside a character it frames: step in
    /// along the line until the camera's sphere is free, or give up close to the target.
    /// </summary>
    private float BackOffSurfaces(Vector3 pivot, Vector3 direction, float placed, float closest, Transform targetRoot)
    {
        const int Steps = 6;
        var registry = RenderSystem.Of(Engine).Registry;
        var step = (placed - closest) / Steps;
        for (var i = 0; i < Steps && RenderGeometry.SphereTouchesSolid(registry, pivot + direction * placed, Radius, targetRoot, Transform); i++)
            placed -= step;
        return placed;
    }
}
