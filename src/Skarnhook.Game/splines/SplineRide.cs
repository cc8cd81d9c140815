using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Splines;

/// <summary>
/// A ride in a level: the curve its rider's feet follow, the two lines the rider's hooks hold, and the rider while
/// one is on. The hooks' anchors slide along the lines above the rider, so the hook ropes show the rider hanging
/// from them. Taking a rider suspends its gravity; letting it go sends it on along the ride's end at the ride's
/// pace (or, for a rider who lost the grip, drops it).
/// </summary>
public sealed class SplineRide : Component
{
    /// <summary>Seconds the hooks take to reach the lines when a ride begins.</summary>
    public const float HookSeconds = 0.2f;

    /// <summary>Upward speed a rider leaves with, so that the hop off the line reads.</summary>
    private const float ExitLift = 2f;

    private const int LengthSamples = 48;

    public BezierSpline? path;

    public BezierSpline? leftLine;

    public BezierSpline? rightLine;

    /// <summary>From the lines down to the rider's feet.</summary>
    public float hang = 3f;

    public Transform? leftAnchor;

    public Transform? rightAnchor;

    /// <summary>The ride's timed motion (a zip line), if it has one.</summary>
    public MovePlayerSplineAction? timedMotion;

    /// <summary>The ride's stepped motion (a swing), if it has one.</summary>
    public MoveSplineByStepAction? steppedMotion;

    [NonSerialized] public PlayerController? rider;

    /// <summary>The rider waited too long at a hold and let go.</summary>
    [NonSerialized] public bool lostGrip;

    private float _entrySpeed;

    public bool IsRiding => rider.Exists();

    /// <summary>How far along the ride its rider is, 0 to 1.</summary>
    public float Progress =>
        timedMotion is not null ? timedMotion.Progress : steppedMotion is not null ? steppedMotion.percent : 0f;

    /// <summary>Takes <paramref name="player"/> on: gravity off, standing still, hooks shot at the lines above it.</summary>
    public void Begin(PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        rider = player;
        lostGrip = false;
        var stats = RideStats.For(Host);
        stats.RidesStarted++;
        stats.Active = this;
        if (player.rigidbody.Exists())
        {
            var v = player.rigidbody.Velocity;
            _entrySpeed = new Vector2(v.X, v.Z).Length();
            player.rigidbody.UseGravity = false;
            player.rigidbody.Velocity = Vector3.Zero;
        }
        PlaceAnchors();
        if (player is PlayerControllerMain main && main.odmController.Exists())
            main.odmController.ShootHooks(leftAnchor, rightAnchor, HookSeconds);
    }

    /// <summary>The rider lets go at a hold: its motion stops and the ride's end drops it.</summary>
    public void LoseGrip()
    {
        if (!IsRiding) return;
        lostGrip = true;
        RideStats.For(Host).GripsLost++;
        // The stepped motion would go on pulling the rider onto the curve.
        if (steppedMotion.Exists()) steppedMotion.Enabled = false;
    }

    /// <summary>
    /// Lets the rider go: hooks home, gravity back, heading level along the ride's end, moving on at the faster of
    /// its speed coming in and the ride's own pace; a rider who lost the grip just drops.
    /// </summary>
    public void End()
    {
        var player = rider;
        if (!player.Exists()) return;
        Release(player);
        var body = player.rigidbody;
        if (!body.Exists()) return;
        var heading = Level(path.Exists() ? path.GetDirection(1f) : player.currentWorldForward, player.currentWorldForward);
        player.currentWorldForward = heading;
        if (lostGrip)
        {
            body.Velocity = heading * 2f;
            return;
        }
        var speed = MathF.Max(_entrySpeed, Pace());
        if (player is PlayerControllerMain main) speed = MathF.Min(speed, main.airMaxSpeed);
        body.Velocity = heading * speed + Vector3.UnitY * ExitLift;
        RideStats.For(Host).RidesFinished++;
    }

    protected override void LateUpdate()
    {
        if (IsRiding) PlaceAnchors();
    }

    // A ride cut short (its segment despawned, the level rebuilt) must not leave its rider weightless.
    protected override void OnDisable()
    {
        if (rider.Exists()) Release(rider);
    }

    private void Release(PlayerController player)
    {
        rider = null;
        var stats = RideStats.For(Host);
        if (stats.Active == this) stats.Active = null;
        if (player is PlayerControllerMain main)
        {
            // Hooks that reached the lines started a swing; the ride's end is also that swing's end.
            main.isSwinging = false;
            if (main.odmController.Exists()) main.odmController.DettachHooks();
        }
        if (player.rigidbody.Exists()) player.rigidbody.UseGravity = true;
    }

    /// <summary>The ride's length over its duration at full pace.</summary>
    private float Pace()
    {
        if (!path.Exists()) return 0f;
        var seconds = timedMotion is not null ? timedMotion.time : steppedMotion is not null ? steppedMotion.parameters.Time : 0f;
        if (seconds <= 0f) return 0f;
        var length = 0f;
        var previous = path.GetPoint(0f);
        for (var i = 1; i <= LengthSamples; i++)
        {
            var next = path.GetPoint(i / (float)LengthSamples);
            length += Vector3.Distance(previous, next);
            previous = next;
        }
        return length / seconds;
    }

    private void PlaceAnchors()
    {
        if (!rider.Exists()) return;
        var grip = rider.Transform.Position + Vector3.UnitY * hang;
        if (leftLine.Exists() && leftAnchor is not null) leftAnchor.Position = leftLine.ClosestPointOnBezier(grip);
        if (rightLine.Exists() && rightAnchor is not null) rightAnchor.Position = rightLine.ClosestPointOnBezier(grip);
        // One line for both hooks: hold it a hand's width apart.
        if (leftLine != rightLine || leftAnchor is null || rightAnchor is null) return;
        var along = Level(leftLine.Exists() ? leftLine.GetDirection(0.5f) : Vector3.UnitZ, Vector3.UnitZ);
        leftAnchor.Position -= along * 0.25f;
        rightAnchor.Position += along * 0.25f;
    }

    private static Vector3 Level(Vector3 direction, Vector3 fallback)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z).Normalized();
        if (flat != Vector3.Zero) return flat;
        var other = new Vector3(fallback.X, 0f, fallback.Z).Normalized();
        return other != Vector3.Zero ? other : Vector3.UnitZ;
    }
}
