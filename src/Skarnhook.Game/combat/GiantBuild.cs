using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Builds one giant template on the humanoid skeleton:
/// <code>
/// Giant            EnemyAnimator, EnemyController, CharacterSlicer, trigger box (the player's contact)
///   Body           the first physics body: kinematic, no joint; the rest pose is its local pose
///     Model        Animator; bones, each with a "…Part" (collider, Sliceable) and merged "Gear" / "Glow" dressing
///       …          a ragdoll: bodies with joints on the main bones, stripped outside giant levels
///       Kill       under the weak point's bone: the target that spawn points may rescale
///         WeakPoint  glowing core: renderer, sphere collider, Sliceable, WeakPointGlow; child "Halo"
///       PlayerHolder  where a stranded teammate stands
/// </code>
/// The weak point's own collider is a sphere: a cut through it gives both pieces a mesh collider of their half,
/// which is how a cut through the weak point is told from a cut elsewhere.
/// </summary>
internal sealed class GiantBuild
{
    public const string BodyName = "Body";
    public const string ModelName = "Model";
    public const string HaloName = "Halo";

    public static readonly Color WeakPointColor = new(1f, 0.62f, 0.12f);
    public static readonly Color WeakPointEmission = new(1f, 0.42f, 0.05f);

    private static readonly (HumanoidBone Bone, HumanoidBone? Parent, float Mass, float Swing)[] Ragdoll =
    [
        (HumanoidBone.Hips, null, 16f, 20f),
        (HumanoidBone.Chest, HumanoidBone.Hips, 16f, 25f),
        (HumanoidBone.Head, HumanoidBone.Chest, 5f, 35f),
        (HumanoidBone.LeftUpperArm, HumanoidBone.Chest, 4f, 70f),
        (HumanoidBone.LeftLowerArm, HumanoidBone.LeftUpperArm, 3f, 60f),
        (HumanoidBone.RightUpperArm, HumanoidBone.Chest, 4f, 70f),
        (HumanoidBone.RightLowerArm, HumanoidBone.RightUpperArm, 3f, 60f),
        (HumanoidBone.LeftUpperLeg, HumanoidBone.Hips, 7f, 45f),
        (HumanoidBone.LeftLowerLeg, HumanoidBone.LeftUpperLeg, 4f, 50f),
        (HumanoidBone.RightUpperLeg, HumanoidBone.Hips, 7f, 45f),
        (HumanoidBone.RightLowerLeg, HumanoidBone.RightUpperLeg, 4f, 50f),
    ];

    private readonly GiantTemplateOptions _options;
    private readonly Dictionary<HumanoidBone, Rigidbody> _ragdoll = new();

    /// <summary>
    /// Starts a build. With <paramref name="firstBody"/> the giant gets its "Body" (the first physics body, above the
    /// model); a figure goes without, its ragdoll's hips being its first body.
    /// </summary>
    public GiantBuild(string name, float height, HumanoidProportions proportions, HumanoidColors colors, GiantTemplateOptions options,
        AnimatorController? controller = null, bool firstBody = true)
    {
        _options = options;
        Height = height;
        Root = GameObject.CreateTemplate(name);
        Root.Layer = options.EnemyLayer;
        var modelParent = Root.Transform;
        if (firstBody)
        {
            var bodyObject = GameObject.CreateChild(BodyName, Root.Transform);
            bodyObject.Layer = options.EnemyLayer;
            Body = bodyObject.AddComponent<Rigidbody>();
            Body.IsKinematic = true;
            Body.Mass = 40f;
            modelParent = bodyObject.Transform;
        }
        Rig = HumanoidBuilder.Build(new HumanoidBuildSettings
        {
            Name = ModelName,
            Height = height,
            Proportions = proportions,
            Colors = colors,
            Layer = options.EnemyLayer,
            Segments = 16,
        }, modelParent);
        Animator = Rig.AddAnimator(controller ?? GiantAnimators.Enemy(height));
        PlainMaterial = new Material(name + " Gear");
        GlowMaterial = new Material(name + " Glow");
    }

    public GameObject Root { get; }

    /// <summary>The first physics body; null for a figure.</summary>
    public Rigidbody? Body { get; }

    public HumanoidRig Rig { get; }

    public Animator Animator { get; }

    public float Height { get; }

    public GiantGear Gear { get; } = new();

    /// <summary>White: the gear's colours are in its vertices.</summary>
    public Material PlainMaterial { get; }

    /// <summary>The emissive material of "Glow" dressing (eyes, runes); set its emission to the giant's glow colour.</summary>
    public Material GlowMaterial { get; }

    public Transform Bone(HumanoidBone bone) => Rig.Bone(bone);

    public HumanoidPartShape Shape(HumanoidBone bone) => Rig.PartShape(bone);

    /// <summary>
    /// A point on the box around a bone's part, in the bone's space: <paramref name="at"/> runs -1..1 across each axis
    /// of the box (0 is its centre, (0, 1, 0) the middle of its top, (0, 0, 1) the middle of its front).
    /// </summary>
    public Vector3 On(HumanoidBone bone, Vector3 at)
    {
        var shape = Shape(bone);
        return shape.Center + at * shape.Size * 0.5f;
    }

    /// <summary>The part's size along its widest horizontal axis: a scale for gear on that bone.</summary>
    public float Girth(HumanoidBone bone) => MathF.Max(Shape(bone).Size.X, Shape(bone).Size.Z);

    /// <summary>Gives every visible part a collider matching its solid and, when <paramref name="sliceable"/>, marks it for cutting.</summary>
    public void AddPartColliders(bool sliceable = true)
    {
        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            var part = Rig.Part(bone);
            if (part is null) continue;
            var shape = Shape(bone);
            var go = part.GameObject;
            switch (shape.Kind)
            {
                case HumanoidPartKind.Box:
                    go.AddComponent<BoxCollider>().Size = shape.Size;
                    break;
                case HumanoidPartKind.Sphere:
                    go.AddComponent<SphereCollider>().Radius = shape.Radius;
                    break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = shape.Radius;
                    capsule.Height = shape.Height;
                    capsule.Direction = 1;
                    break;
            }
            if (sliceable) go.AddComponent<Sliceable>();
        }
    }

    /// <summary>
    /// Puts a kinematic body with a limb joint on each main bone. The hips join <paramref name="anchor"/>, or stand
    /// free without one (a figure whose whole ragdoll is thrown).
    /// </summary>
    public void AddRagdoll(Rigidbody? anchor)
    {
        foreach (var (bone, parent, mass, swing) in Ragdoll)
        {
            var go = Bone(bone).GameObject;
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = mass;
            body.AngularDrag = 0.5f;
            _ragdoll[bone] = body;
            var connected = parent is { } p ? _ragdoll[p] : anchor;
            if (connected is null) continue;
            var joint = go.AddComponent<CharacterJoint>();
            joint.ConnectedBody = connected;
            joint.Anchor = Vector3.Zero;
            joint.Axis = bone is HumanoidBone.Chest or HumanoidBone.Head ? Vector3.UnitY : -Vector3.UnitY;
            joint.SwingLimit = swing;
            joint.LowTwistLimit = -20f;
            joint.HighTwistLimit = 20f;
        }
    }

    /// <summary>
    /// The weak point: a glowing core of <paramref name="radius"/> on <paramref name="bone"/> at
    /// <paramref name="localPosition"/>, ringed by a halo facing the giant's front, under a "Kill" object.
    /// </summary>
    public GameObject WeakPoint(HumanoidBone bone, Vector3 localPosition, float radius)
    {
        var kill = GameObject.CreateChild(EnemySpawnPoint.KillTargetName, Bone(bone));
        kill.Layer = _options.EnemyLayer;
        kill.Transform.LocalPosition = localPosition;

        var point = GameObject.CreateChild(EnemyAnimator.WeakPointName, kill.Transform);
        point.Layer = _options.EnemyLayer;
        var core = point.AddComponent<MeshRenderer>();
        core.Mesh = MeshFactory.Sphere(radius, 18, 12, EnemyAnimator.WeakPointName);
        core.SharedMaterial = new Material(Root.Name + " Weak Point") { Color = WeakPointColor, Emission = WeakPointEmission };
        point.AddComponent<SphereCollider>().Radius = radius;
        point.AddComponent<Sliceable>();

        var halo = GameObject.CreateChild(HaloName, point.Transform);
        halo.Layer = _options.EnemyLayer;
        halo.Transform.LocalPosition = new Vector3(0f, 0f, radius * 0.35f);
        var ring = halo.AddComponent<MeshRenderer>();
        ring.Mesh = GiantGear.Torus(radius * 1.75f, radius * 0.16f, 28, 8, HaloName);
        ring.SharedMaterial = new Material(Root.Name + " Halo") { Color = new Color(1f, 0.85f, 0.4f), Emission = new Color(1f, 0.55f, 0.12f) };

        var glow = point.AddComponent<WeakPointGlow>();
        glow.core = core;
        glow.halo = halo.Transform;
        glow.emission = WeakPointEmission;
        return point;
    }

    /// <summary>Where a stranded teammate stands: on <paramref name="bone"/> at <paramref name="localPosition"/>.</summary>
    public Transform Holder(HumanoidBone bone, Vector3 localPosition)
    {
        var holder = GameObject.CreateChild(EnemyAnimator.PlayerHolderName, Bone(bone));
        holder.Layer = _options.EnemyLayer;
        holder.Transform.LocalPosition = localPosition;
        return holder.Transform;
    }

    /// <summary>
    /// Adds the dressing and a figure's own components: the actor, the level's enemy marker, the reaction to the
    /// giant and a standing capsule trigger for the giant's contact.
    /// </summary>
    public GameObject FinishFigure(FigureBehaviour.Reaction reaction)
    {
        Gear.Emit(PlainMaterial, GlowMaterial, _options.EnemyLayer);
        var actor = Root.AddComponent<EnemyAnimator>();
        actor.groundLayers = _options.GroundMask;
        actor.canSpawnCivilian = false;
        Root.AddComponent<EnemyController>();
        var behaviour = Root.AddComponent<FigureBehaviour>();
        behaviour.reaction = reaction;
        Root.GetComponentsInChildren(behaviour.ragdollColliders, includeInactive: true);
        Root.GetComponentsInChildren(behaviour.ragdollBodies, includeInactive: true);
        Root.GetComponentsInChildren(behaviour.ragdollJoints, includeInactive: true);
        behaviour.SleepRagdoll();
        var trigger = Root.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = Height * 0.3f;
        trigger.Height = Height * 1.1f;
        trigger.Center = new Vector3(0f, Height * 0.55f, 0f);
        return Root;
    }

    /// <summary>
    /// Adds the dressing and the giant's own components: the actor with its health modifier and ground, the level's
    /// enemy marker, the slicer root and the contact trigger, a box around the body reaching ahead of it.
    /// </summary>
    public GameObject Finish(int healthModifier, bool showWeakPoint = false)
    {
        Gear.Emit(PlainMaterial, GlowMaterial, _options.EnemyLayer);

        var actor = Root.AddComponent<EnemyAnimator>();
        actor.healthModifier = healthModifier;
        actor.groundLayers = _options.GroundMask;
        actor.ShowWeakPoint = showWeakPoint;
        Root.AddComponent<EnemyController>();
        Root.AddComponent<CharacterSlicer>();
        // The limb kit, for cuts a script makes (the finish of a boss duel).
        Root.AddComponent<Cuttable>();
        Root.AddComponent<ScriptedCutKill>();

        var chest = Shape(HumanoidBone.Chest);
        var trigger = Root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var width = chest.Size.X * 1.6f;
        var depth = MathF.Max(chest.Size.Z * 3f, Height * 0.35f);
        trigger.Size = new Vector3(width, Height, depth);
        trigger.Center = new Vector3(0f, Height * 0.5f, depth * 0.25f);
        return Root;
    }
}
