using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player;

/// <summary>
/// The normal player character as a template: a capsule body with the controller, the dressed figure turned by its
/// rotator, the hook gear on the hips, the speed trail, the landing dust and the near-floor skim, with the movement
/// tuned for the levels' scale: a run of about 20 m/s, a swing that dips under the anchors and rises a few metres
/// over a segment's length, and hard braking of the dashes that the speed rings and ground jumps give.
/// </summary>
public static class PlayerTemplate
{
    public const string PlayerTag = "Player";

    /// <summary>The run settles here on the ground (m/s); the levels are laid out for about this pace.</summary>
    public const float GroundedMaxSpeed = 20f;

    /// <summary>The cruise of a swing or a fall.</summary>
    public const float AirMaxSpeed = 26f;

    /// <summary>
    /// Braking above the caps. The speed rings and the ground jump raise the run to the remote minimum (100 m/s by
    /// default, far above the levels' pace); braking this hard turns that into a dash of a few metres, so that neither
    /// a ring nor a jump carries the runner over a gap that is laid out for a swing.
    /// </summary>
    public const float GroundDeacceleration = 400f;

    public const float AirDeacceleration = 300f;

    /// <summary>
    /// The jump off the ground: about 4 m up and some 30 m along at the run's pace, so that the levels' jump gaps
    /// (about 20–25 m) take a press and their swing gaps (about 50 m and more) take a held swing.
    /// </summary>
    public const float JumpSpeed = 10f;

    /// <summary>
    /// How far ahead a giant draws the runner toward itself. Farther, a giant at the end of a level would pull the
    /// runner down over every gap before it, and a gap's width would depend on what stands beyond it.
    /// </summary>
    public const float FunnelReach = 60f;

    public const float ForwardAcceleration = 30f;

    /// <summary>Forward kick at the end of a full-length swing: a short burst past the air cruise.</summary>
    public const float BoostAcceleration = 25f;

    public const float ClimbVelocity = 9f;
    public const float SideMoveSpeed = 8f;
    public const float MinGroundedDistance = 0.15f;
    public const float CloseToFloorDistance = 4f;

    /// <summary>
    /// The swing's vertical speed over its normalised time (× <c>swingAcceleration</c>): a dip as the body passes
    /// under the anchors, a long rise, and an easing at the end where the boost flings it forward.
    /// </summary>
    public static AnimationCurve SwingCurve() => new(
        new Keyframe(0f, -1f),
        new Keyframe(0.25f, 0f),
        new Keyframe(0.6f, 1f),
        new Keyframe(1f, 0.6f));

    /// <summary>The player of the level loop: on the player layer, reading the levels' ground, walls and giants.</summary>
    public static GameObject ForLevels()
    {
        var root = Build(new PlayerTemplateOptions
        {
            Layer = LevelLayers.Player,
            GroundMask = LayerMask.GetMask(LevelLayers.Ground, LevelLayers.ClimbableWall),
            WallRunMask = LayerMask.GetMask(LevelLayers.SideWall),
            EnemyMask = LayerMask.GetMask(LevelLayers.Enemy),
        });
        var player = root.GetComponent<PlayerControllerMain>()!;
        player.powerUpActive = Economy.EconomyCatalogue.Current.PowerUpActive;
        player.gemMagnet = GemMagnetTemplate(LayerMask.GetMask(LevelLayers.Trigger));
        return root;
    }

    /// <summary>Metres around the runner from which the super mode's magnet pulls gems.</summary>
    public const float GemMagnetRadius = 7f;

    /// <summary>What the super mode puts on the runner: the gem magnet and the sensor feeding it the gems of <paramref name="gemMask"/>.</summary>
    public static GameObject GemMagnetTemplate(int gemMask)
    {
        var magnet = GameObject.CreateTemplate("GemMagnet");
        var pull = magnet.AddComponent<Economy.GemMagnet>();
        var sensor = magnet.AddComponent<Economy.GemMagnetSensor>();
        sensor.magnet = pull;
        sensor.radius = GemMagnetRadius;
        sensor.layerMask = gemMask;
        return magnet;
    }

    public static GameObject Build(PlayerTemplateOptions? options = null)
    {
        var o = options ?? new PlayerTemplateOptions();
        var catalogue = GameCatalogue.Current;
        var s = o.Height / HumanoidClips.ReferenceHeight;

        var root = GameObject.CreateTemplate(o.Name);
        root.Tag = PlayerTag;
        root.Layer = o.Layer;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.ContinuousCollision = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f * s;
        capsule.Height = o.Height;
        capsule.Center = new Vector3(0f, o.Height * 0.5f, 0f);

        var model = PlayerModelBuilder.Build(root.Transform, PlayerAnimatorController.Create(new HumanoidClipSet(o.Height)), o.Height, o.Layer);
        var rotator = model.Rig.Root.AddComponent<PlayerRotator>();
        var odm = HookGear.Build(root.Transform, model.RightHookOrigin, model.LeftHookOrigin, o.Layer);
        var graphics = root.AddComponent<PlayerGraphics>();
        graphics.weaponSlots = [model.WeaponSlot];
        graphics.hooks = odm.hooks is { } hooks ? [.. hooks] : [];
        graphics.meshUpdater = model.SkinUpdater;

        var player = root.AddComponent<PlayerControllerMain>();
        player.rotator = rotator;
        player.graphics = graphics;
        player.minGroundedDistance = MinGroundedDistance * s;
        player.forwardAcceleration = ForwardAcceleration;
        player.groundedMaxSpeed = GroundedMaxSpeed;
        player.airMaxSpeed = AirMaxSpeed;
        player.groundDeacceleration = GroundDeacceleration;
        player.airDeacceleration = AirDeacceleration;
        player.boostAcceleration = BoostAcceleration;
        player.jumpSpeed = JumpSpeed;
        player.funnelMaxDistZ = FunnelReach;
        player.climbVelocity = ClimbVelocity;
        player.sideMoveSpeed = SideMoveSpeed;
        player.closeToFloorDistance = CloseToFloorDistance * s;
        player.swingAccelerationCurve = SwingCurve();
        player.groundCheckMask = o.GroundMask;
        player.wallRunMask = o.WallRunMask;
        player.enemyTriggerMask = o.EnemyMask;
        player.joystickButton = catalogue.JoystickButton;
        player.joystickAxis = catalogue.JoystickAxis;
        player.knife = model.Knife;
        player.movingParticles = PlayerEffects.SpeedTrail(root.Transform, s, o.Layer);
        player.onGroundedParticles = PlayerEffects.LandingDust(root.Transform, s, o.Layer);
        player.nearFloorParticles = PlayerEffects.NearFloorSkim(root.Transform, s, o.Layer);
        return root;
    }
}
