/*
 * Builds the template of the giant the player controls. The root carries the physics: a rigid
 * body, a capsule and a child trigger box ahead of it. A GiantBuild supplies the visible figure,
 * which is dressed through GiantGear and parented under that root. The controller is added last,
 * because it needs the rotator on the model, the layers from the options, the joystick references
 * from the current GameCatalogue and the particle systems.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;
using static Skarnhook.Engine.Animation.HumanoidBone;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The player's giant on giant levels: a bronze-skinned warrior in the runner's teal and red, eight metres tall, on a
/// capsule body that cannot tip over. A wide trigger reaches ahead of it ("PunchZone"): a figure entering it is
/// punched from where the lunge can reach it.
/// </summary>
public static class GiantPlayerTemplate
{
    public const string TemplateName = "GiantPlayer";
    public const string PunchZoneName = "PunchZone";

    /// <summary>
    /// The capsule, the trigger box, the animator, the dressing and the height of the blast are all
    /// derived from this, so change the giant's size here.
    /// </summary>
    public const float Height = 8f;
    public const float ForwardAcceleration = 40f;
    public const float SideMoveSpeed = 8f;

    /// <summary>The punch zone's reach ahead of the giant: past the punch's stand-off, so the lunge always goes forward.</summary>
    public const float PunchReach = 24f;

    private static readonly Color Bronze = new(0.78f, 0.52f, 0.34f);
    private static readonly Color Teal = new(0.13f, 0.4f, 0.42f);
    private static readonly Color Scarf = new(0.86f, 0.14f, 0.12f);
    private static readonly Color Gold = new(0.85f, 0.66f, 0.22f);
    private static readonly Color Leather = new(0.34f, 0.2f, 0.1f);

    internal static GameObject Build(GiantTemplateOptions options)
    {
        var catalogue = GameCatalogue.Current;
        // Equals 1 at the present height; a Height of 12 would make it 1.5 and enlarge the
        // dressing and the capsule's radius to match.
        var s = Height / 8f;
        var root = GameObject.CreateTemplate(TemplateName);
        root.Tag = PlayerTemplate.PlayerTag;
        root.Layer = options.PlayerLayer;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 60f;
        // Without this a collision could tip the tall capsule over.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 1.1f * s;
        capsule.Height = Height;
        // Half the height up, so the capsule's lower end rests at the root's origin, where the
        // feet stand.
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);

        var zone = GameObject.CreateChild(PunchZoneName, root.Transform);
        zone.Layer = options.PlayerLayer;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(14f, Height, PunchReach);
        // Shifting the box by half its depth makes it start at the giant's own position and reach
        // from z 0 to 24, with nothing behind.
        trigger.Center = new Vector3(0f, Height * 0.5f, PunchReach * 0.5f);

        // The enemy layer is replaced by the player's in a copy of the options, so the figure is
        // not built as an enemy. The untouched options still supply the real enemy layer for
        // enemyTriggerMask below.
        var g = new GiantBuild("Giant", Height, HumanoidProportions.Giant with { Bulk = 1.45f }, new HumanoidColors
        {
            Skin = Bronze,
            Shirt = Teal,
            Sleeves = Teal,
            Pants = new Color(0.22f, 0.24f, 0.3f),
            Hips = Leather,
            Shoes = Leather,
        }, options with { EnemyLayer = options.PlayerLayer }, GiantAnimators.GiantPlayer(Height), firstBody: false);
        var head = g.Shape(Head);
        g.Gear.Add(g.Bone(Neck), MeshFactory.Cylinder(g.Girth(Neck) * 0.8f, 0.5f * s, 14), g.On(Neck, new Vector3(0f, -0.3f, 0f)), Scarf);
        g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(0.55f, 2.4f, 0.14f) * s), g.On(Chest, new Vector3(0.3f, 0.45f, -1.12f)), Quat.Euler(10f, 0f, 6f), Vector3.One, Scarf);
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(head.Size.X * 1.03f, 0.14f * s, head.Size.Z * 1.03f)), g.On(Head, new Vector3(0f, 0.62f, 0f)), Gold);
        g.Gear.Add(g.Bone(Head), MeshFactory.Box(new Vector3(head.Size.X * 0.95f, 0.35f * s, head.Size.Z * 0.7f)), g.On(Head, new Vector3(0f, 0.92f, -0.2f)), new Color(0.16f, 0.1f, 0.07f));
        g.Gear.Add(g.Bone(Hips), MeshFactory.Box(new Vector3(g.Shape(Hips).Size.X * 1.05f, 0.4f * s, g.Shape(Hips).Size.Z * 1.1f)), g.On(Hips, new Vector3(0f, 0.55f, 0f)), Leather);
        foreach (var bone in (ReadOnlySpan<HumanoidBone>)[LeftLowerArm, RightLowerArm])
        {
            var arm = g.Shape(bone);
            g.Gear.Add(g.Bone(bone), MeshFactory.Cylinder(arm.Radius * 1.2f, arm.Height * 0.45f, 12), g.On(bone, new Vector3(0f, -0.35f, 0f)), Gold);
        }
        // The gear is emitted directly, since this figure skips the weak point, holder and Finish
        // steps of the enemy designs. Add pieces before this call: Emit builds the meshes from
        // what has been gathered so far.
        g.Gear.Emit(g.PlainMaterial, g.GlowMaterial, options.PlayerLayer);
        // With keepWorld false the figure keeps its local pose and so lands on the root's origin,
        // inside the capsule.
        g.Root.Transform.SetParent(root.Transform, keepWorld: false);
        var model = g.Rig.Root;
        // Placed on the rig and not on the root, which holds the frozen body and the punch zone.
        var rotator = model.AddComponent<PlayerRotator>();

        var giant = root.AddComponent<GiantPlayerController>();
        giant.rotator = rotator;
        giant.minGroundedDistance = 0.35f * s;
        giant.forwardAcceleration = ForwardAcceleration;
        giant.sideMoveSpeed = SideMoveSpeed;
        giant.groundCheckMask = options.GroundMask;
        giant.enemyTriggerMask = LayerMask.Of(options.EnemyLayer);
        giant.joystickButton = catalogue.JoystickButton;
        giant.joystickAxis = catalogue.JoystickAxis;
        giant.onGroundedParticles = PlayerEffects.LandingDust(root.Transform, s * 3.5f, options.PlayerLayer);
        giant.impactParticle = Shockwave(root.Transform, options.PlayerLayer);
        return root;
    }

    /// <summary>The punch's blast: a cone of hot dust and sparks thrown forward from the fist's reach.</summary>
    private static ParticleSystem Shockwave(Transform parent, int layer)
    {
        // Starts at 4.4 up, a little above half the giant's height, and 5 ahead of it.
        var ps = ParticleEffects.Burst("Shockwave", parent, layer, duration: 0.4f, count: 70, at: new Vector3(0f, Height * 0.55f, 5f));
        // Leaves room for one full burst of 70 and part of a second if punches overlap.
        ps.MaxParticles = 120;
        ps.StartLifetime = new MinMaxFloat(0.3f, 0.7f);
        ps.StartSpeed = new MinMaxFloat(18f, 42f);
        ps.StartSize = new MinMaxFloat(0.5f, 1.4f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.85f, 0.45f, 0.95f), new Color(1f, 0.55f, 0.2f, 0.8f));
        // Particles grow from half their start size to 1.8 times it, so the blast swells as drag
        // slows it.
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1.8f);
        ps.Drag = 2.5f;
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = 1.2f, Angle = 28f };
        ps.Additive = true;
        return ps;
    }
}
