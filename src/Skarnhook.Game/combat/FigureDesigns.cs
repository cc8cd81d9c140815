/*
 * Builds the three small figures of giant levels as templates. Each public method starts a
 * GiantBuild through Figure, adds dressing to its Gear, then calls AddPartColliders, AddRagdoll
 * and FinishFigure, which returns the template's root. FinishFigure comes last because it emits
 * the queued gear and gathers the colliders, bodies and joints present by then into the
 * FigureBehaviour. GiantCatalogue calls each method once per host and keeps the result.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Rendering;
using static Skarnhook.Engine.Animation.HumanoidBone;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The people of giant levels, at the runner's size so the giant towers over them: a villager who runs for it, a
/// soldier who stands his ground behind a shield, and an elder who cowers where he is. Each stands on a ragdoll that
/// the giant's punch throws.
/// </summary>
internal static class FigureDesigns
{
    public const string VillagerName = "Villager";
    public const string SoldierName = "Soldier";
    public const string ElderName = "Elder";

    /// <summary>
    /// Shared by the villager and the soldier; the elder sets a paler tone of his own.
    /// </summary>
    private static readonly Color Skin = new(0.93f, 0.74f, 0.58f);
    private static readonly Color Steel = new(0.62f, 0.65f, 0.7f);
    private static readonly Color Wood = new(0.45f, 0.3f, 0.16f);

    public static GameObject Villager(GiantTemplateOptions options)
    {
        var g = Figure(VillagerName, 1.75f, new HumanoidColors
        {
            Skin = Skin,
            Shirt = new Color(0.72f, 0.42f, 0.18f),
            Pants = new Color(0.3f, 0.26f, 0.2f),
            Hips = new Color(0.4f, 0.28f, 0.16f),
            Shoes = new Color(0.25f, 0.16f, 0.1f),
        }, options);
        var hood = new Color(0.25f, 0.5f, 0.28f);
        // On takes fractions of the part's half size, so 0.2 lifts the hood's centre a tenth of
        // the head's height. At 1.12 of the head's radius it encloses the head rather than sinking
        // into it.
        g.Gear.Add(g.Bone(Head), MeshFactory.Sphere(g.Shape(Head).Radius * 1.12f, 12, 8), g.On(Head, new Vector3(0f, 0.2f, -0.1f)), Quaternion.Identity, new Vector3(1f, 0.95f, 1.05f), hood);
        g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(0.3f, 0.12f, 0.26f)), g.On(Chest, new Vector3(0f, 1f, 0f)), hood);
        // A z of -1.3 lies 0.65 of the chest's depth behind its centre, 0.15 beyond the back, so
        // the pack stands clear.
        g.Gear.Add(g.Bone(Chest), MeshFactory.Box(new Vector3(0.2f, 0.26f, 0.12f)), g.On(Chest, new Vector3(0f, 0.2f, -1.3f)), Wood);
        g.AddPartColliders(sliceable: false);
        // Without an anchor the hips get a body but no joint, so the whole ragdoll can be thrown;
        // the other bodies still hang from their parents.
        g.AddRagdoll(null);
        return g.FinishFigure(FigureBehaviour.Reaction.Flee);
    }

    public static GameObject Soldier(GiantTemplateOptions options)
    {
        var tabard = new Color(0.72f, 0.12f, 0.14f);
        var g = Figure(SoldierName, 1.85f, new HumanoidColors
        {
            Skin = Skin,
            Shirt = tabard,
            Sleeves = Steel,
            Forearms = Steel,
            Pants = new Color(0.28f, 0.28f, 0.32f),
            Shoes = new Color(0.2f, 0.2f, 0.22f),
        }, options);
        var head = g.Shape(Head);
        g.Gear.Add(g.Bone(Head), MeshFactory.Sphere(head.Radius * 1.15f, 12, 8), g.On(Head, new Vector3(0f, 0.35f, 0f)), Quaternion.Identity, new Vector3(1f, 0.8f, 1f), Steel);
        g.Gear.Add(g.Bone(Head), MeshFactory.Cylinder(head.Radius * 1.3f, 0.03f, 14), g.On(Head, new Vector3(0f, 0.1f, 0f)), Steel);
        // Spear upright in the right hand, round shield on the left forearm.
        g.Gear.Add(g.Bone(RightHand), MeshFactory.Cylinder(0.025f, 2.4f, 8), g.On(RightHand, new Vector3(0f, -0.4f, 0f)) + new Vector3(0f, 0.55f, 0.02f), Quat.Euler(90f, 0f, 0f), Vector3.One, Wood);
        // The shaft is 2.4 long and centred at z 0.02, so it ends near 1.22; the tip at 1.3 caps
        // it. Keep both offsets in step when the length changes.
        g.Gear.Add(g.Bone(RightHand), MeshFactory.Cone(0.06f, 0.3f, 8), g.On(RightHand, new Vector3(0f, -0.4f, 0f)) + new Vector3(0f, 0.55f, 1.3f), Quat.Euler(90f, 0f, 0f), Vector3.One, Steel);
        g.Gear.Add(g.Bone(LeftLowerArm), MeshFactory.Cylinder(0.32f, 0.05f, 18), g.On(LeftLowerArm, new Vector3(-1.4f, 0f, 0f)), Quat.Euler(0f, 0f, 90f), Vector3.One, new Color(0.2f, 0.3f, 0.6f));
        // Pushed 0.04 outwards from the shield's centre, past its half thickness of 0.025, so the
        // boss bulges from the outer face.
        g.Gear.Add(g.Bone(LeftLowerArm), MeshFactory.Sphere(0.07f, 8, 6), g.On(LeftLowerArm, new Vector3(-1.4f, 0f, 0f)) + new Vector3(-0.04f, 0f, 0f), Steel);
        g.AddPartColliders(sliceable: false);
        g.AddRagdoll(null);
        return g.FinishFigure(FigureBehaviour.Reaction.StandFirm);
    }

    public static GameObject Elder(GiantTemplateOptions options)
    {
        var robe = new Color(0.45f, 0.42f, 0.55f);
        var g = Figure(ElderName, 1.65f, new HumanoidColors
        {
            Skin = new Color(0.88f, 0.7f, 0.56f),
            Shirt = robe,
            Pants = robe,
            Hips = new Color(0.35f, 0.3f, 0.2f),
            Shoes = new Color(0.3f, 0.22f, 0.15f),
        }, options);
        var white = new Color(0.92f, 0.92f, 0.9f);
        // The half turn about x points the cone downwards as a beard.
        g.Gear.Add(g.Bone(Head), MeshFactory.Cone(g.Shape(Head).Radius * 0.7f, 0.22f, 10), g.On(Head, new Vector3(0f, -0.6f, 0.85f)), Quat.Euler(180f, 0f, 0f), Vector3.One, white);
        g.Gear.Add(g.Bone(Head), MeshFactory.Sphere(g.Shape(Head).Radius * 1.05f, 12, 8), g.On(Head, new Vector3(0f, 0.15f, -0.2f)), Quaternion.Identity, new Vector3(1f, 0.9f, 1f), white);
        // Hangs from the hips alone, so the skirt doesn't bend with the legs.
        g.Gear.Add(g.Bone(Hips), MeshFactory.Cylinder(g.Shape(Hips).Size.X * 0.62f, 0.7f, 14), g.On(Hips, new Vector3(0f, -1.6f, 0f)), robe);
        g.AddPartColliders(sliceable: false);
        g.AddRagdoll(null);
        // The contact capsule scales with height: at 1.65 it is 1.815 tall and centred at 0.9075,
        // so its bottom rests at the root's origin.
        return g.FinishFigure(FigureBehaviour.Reaction.Cower);
    }

    /// <summary>
    /// The height goes to both the rig and the animator, whose clips scale hip movement by it; the
    /// two must match. With firstBody false the model sits directly under the root and Body stays
    /// null.
    /// </summary>
    private static GiantBuild Figure(string name, float height, HumanoidColors colors, GiantTemplateOptions options) =>
        new(name, height, HumanoidProportions.Default, colors, options, GiantAnimators.Figure(height), firstBody: false);
}
