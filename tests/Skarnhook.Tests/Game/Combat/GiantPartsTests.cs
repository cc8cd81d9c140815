/*
 * Checks the giant templates and the state they reach when spawned, reset, frozen and cut.
 * Instantiating a template strips its ragdoll down to one kinematic body, which ResetParts later
 * moves back to the pose stored by SampleRb. Slice runs a real cut and returns the lower or
 * negative piece first, and the cut tests then look up the weak point by name in each piece.
 * Several checks step a frame or more first, because spawning, animation and slicing finish their
 * work during frames.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;

namespace Skarnhook.Tests.Game.Combat;

/// <summary>The giant templates as the attack finds them: their parts, their rest pose and what a cut leaves.</summary>
public sealed class GiantPartsTests
{
    /// <summary>
    /// The numbers index the list made by Kind, where the ordinary giants come first and the
    /// unlockable ones follow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AGiantOutsideGiantLevels_LosesItsRagdoll_AndItsBodyCarriesEveryPart(int kind)
    {
        using var host = new HeadlessHost();
        var template = Kind(kind);
        // The template must have joints and several bodies to begin with, or finding them gone
        // from the instance would prove nothing.
        Assert.NotEmpty(Components<Joint>(template));
        Assert.True(Components<Rigidbody>(template).Count > 1);

        var giant = host.Instantiate(template, new Vector3(0f, 0f, 30f), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;
        host.Frame();

        Assert.Empty(Components<Joint>(giant.GameObject));
        var body = Assert.Single(Components<Rigidbody>(giant.GameObject));
        // The remaining body is the one that ResetParts moves and that the other tests reach
        // through FirstBody.
        Assert.Same(body, giant.FirstBody);
        Assert.Equal(GiantBuild.BodyName, body.Name);
        Assert.True(body.IsKinematic);
        // Active colliders must belong to the one remaining body, so that the parts move with it.
        // The trigger and the colliders on inactive objects are left out of this rule.
        foreach (var collider in Components<Collider>(giant.GameObject))
        {
            if (collider == giant.triggerCollider || !collider.GameObject.ActiveInHierarchy) continue;
            Assert.Same(body, collider.AttachedRigidbody);
        }
        Assert.True(giant.triggerCollider is { IsTrigger: true });
        Assert.NotNull(giant.animator);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AGiant_IsFarTallerThanTheRunner_AndCarriesTheNamedChildren(int kind)
    {
        using var host = new HeadlessHost();
        var giant = host.Instantiate(Kind(kind)).GetComponent<EnemyAnimator>()!;
        host.Frame();

        var head = giant.animator!.GetBoneTransform(HumanoidBone.Head)!;
        // The lower limit of 5 keeps the giant well above the size of a runner, and the upper
        // limit catches a wrongly scaled model.
        Assert.InRange(head.Position.Y, 5f, 10f);
        Assert.NotNull(giant.WeakPointTransform);
        Assert.IsType<SphereCollider>(giant.WeakPointTransform.GameObject.GetComponent<Collider>());
        Assert.NotNull(giant.WeakPointTransform.GameObject.GetComponent<Sliceable>());
        // The weak point has to lie under the kill target, since code elsewhere finds both by name
        // and relies on that nesting.
        Assert.True(giant.WeakPointTransform.IsChildOf(giant.Transform.FindDeepChild(EnemySpawnPoint.KillTargetName)!));
        Assert.NotNull(giant.Transform.FindDeepChild(EnemyAnimator.PlayerHolderName));
        Assert.NotNull(giant.GetComponent<CharacterSlicer>());
        Assert.NotNull(giant.GetComponent<EnemyController>());
        Assert.True(giant.animator.HasState(0, Animator.StringToHash(GiantAnimators.Swipe)));
        // Hidden until an attack shows it.
        Assert.False(giant.WeakPointTransform.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGiant_StandsOnTheGroundBelowIt_NotOnItsOwnFeet()
    {
        using var host = new HeadlessHost();
        Floor(host, 2f);
        var giant = host.Instantiate(GiantCatalogue.Brute, new Vector3(0f, 2.5f, 0f), Quaternion.Identity).GetComponent<EnemyAnimator>()!;
        // The floor's top is at 2 and the giant is spawned at 2.5, so it is lowered to 0.1 above
        // the ground during Instantiate, before a frame runs.
        Assert.Equal(2.1f, giant.Transform.Position.Y, 3);

        // Here the floor is 148 units below, and the giant keeps the height it was given.
        var floating = host.Instantiate(GiantCatalogue.Brute, new Vector3(0f, 150f, 0f), Quaternion.Identity);
        Assert.Equal(150f, floating.Transform.Position.Y, 3);
    }

    [Fact]
    public void ResetParts_FreezesTheBody_AndTweensItBackToTheSampledRestPose()
    {
        using var host = new HeadlessHost();
        var giant = host.Instantiate(GiantCatalogue.Colossus, new Vector3(0f, 0f, 30f), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;
        host.Frame();
        var body = giant.FirstBody!;
        // The body is moved away from its default pose first, so the sample cannot match merely
        // because it holds the default values.
        body.Transform.LocalPosition = new Vector3(0.5f, 0f, -0.25f);
        body.Transform.LocalRotation = Quat.Euler(0f, 20f, 0f);
        giant.SampleRb();
        // The rest pose is kept in local space, the rotation as Euler angles in degrees. It
        // therefore stays valid when the giant itself moves or turns.
        Assert.Equal(new Vector3(0.5f, 0f, -0.25f), giant.startRBPos);
        Assert.Equal(20f, giant.startRBRot.Y, 3);

        // The body is set free and thrown, without gravity, so that it is clearly out of place
        // before the reset. The distance check below proves that it went more than 1 unit.
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Velocity = new Vector3(4f, 6f, -3f);
        body.AngularVelocity = new Vector3(1f, 2f, 0.5f);
        host.Frames(20);
        Assert.True(Vector3.Distance(giant.startRBPos, body.Transform.LocalPosition) > 1f);

        giant.ResetParts(0.1f);
        // The body is frozen at once, before the tween has moved it. Left to the physics, its
        // velocity would work against the tween.
        Assert.True(body.IsKinematic);
        // The wait is twice the tween's 0.1 seconds, measured in real time.
        host.RealSeconds(0.2f);

        Assert.True(Vector3.Distance(giant.startRBPos, body.Transform.LocalPosition) < 1e-3f);
        Assert.True(Quat.Angle(Quat.Euler(giant.startRBRot), body.Transform.LocalRotation) < 0.05f);
    }

    [Fact]
    public void SamplingTheRestPose_RefitsThePartCollidersToThePoseTheGiantStandsIn()
    {
        using var host = new HeadlessHost();
        var giant = host.Instantiate(GiantCatalogue.Brute, new Vector3(0f, 0f, 30f), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;
        // The animation needs time to settle into the idle before the hand's position is read.
        host.RealSeconds(1f);
        // The idle holds the left fist well out from where the bind pose hung it (the giant faces -z: its left is +x).
        var hand = giant.animator!.GetBoneTransform(HumanoidBone.LeftHand)!.Find(HumanoidBone.LeftHand + "Part")!;
        var seen = hand.Position;
        // Before the refit, the ray passes the visible hand and goes at least half a unit further
        // without meeting a solid part. The colliders are therefore not yet where the hand is
        // drawn.
        Assert.True(RayFromTheLeft(seen) < seen.X - 0.5f);

        giant.SampleRb();
        // The new collider shapes are given a few frames to reach the physics scene before the
        // second ray is cast.
        host.Frames(3);

        // The ray now stops on the outer side of the hand, before reaching its centre. A miss
        // would return negative infinity and fail.
        Assert.True(RayFromTheLeft(seen) > seen.X);
    }

    /// <summary>
    /// Cuts twice: first through the weak point itself, then through the lower piece at the knee.
    /// The second cut shows that a weak point which is already a half keeps its mesh collider when
    /// the plane misses it.
    /// </summary>
    [Fact]
    public void ACutThroughTheWeakPoint_LeavesItAMeshColliderOnBothPieces_AndACutElsewhereLeavesItsSphere()
    {
        using var host = new HeadlessHost();
        var giant = host.Instantiate(GiantCatalogue.Brute, new Vector3(0f, 0f, 30f), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;
        // The weak point is hidden on a fresh giant, so it must be shown before it can be cut.
        giant.ShowWeakPoint = true;
        host.Frame();
        var weakPoint = giant.WeakPointTransform!.Position;

        var pieces = Slice(host, giant.WeakPointTransform.GameObject.GetComponent<Sliceable>()!, Vector3.UnitY, weakPoint);
        Assert.All(pieces, p => Assert.IsType<MeshCollider>(WeakPointOf(p).GetComponent<Collider>()));

        // The first entry is the piece below the plane, which has the legs and the lower half of
        // the weak point.
        var legs = pieces[0].GetComponentInChildren<EnemyAnimator>()!;
        var knee = legs.animator!.GetBoneTransform(HumanoidBone.LeftLowerLeg)!.Position;
        var lower = Slice(host, legs.GetComponentInChildren<Sliceable>()!, Vector3.UnitY, knee);
        // The half holding the weak point keeps it whole, with the collider it had; the other holds no part of it.
        var holder = lower.Single(p => WeakPointOf(p).GetComponent<MeshRenderer>() is not null);
        Assert.IsType<MeshCollider>(WeakPointOf(holder).GetComponent<Collider>());
        // The object with the weak point's name exists on this piece too, but without a collider,
        // so finding it by name does not mean that there is something to hit.
        Assert.Null(WeakPointOf(lower.Single(p => p != holder)).GetComponent<Collider>());
    }

    [Fact]
    public void AWholeGiantCutBelowItsWeakPoint_KeepsTheSphereOnTheUpperPiece()
    {
        using var host = new HeadlessHost();
        var giant = host.Instantiate(GiantCatalogue.FrostTitan, new Vector3(0f, 0f, 30f), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;
        giant.ShowWeakPoint = true;
        host.Frame();
        var hips = giant.animator!.GetBoneTransform(HumanoidBone.Hips)!.Position;

        var pieces = Slice(host, giant.GetComponentInChildren<Sliceable>()!, Vector3.UnitY, hips);

        // Single also proves that just one of the two pieces has a collider on its weak point.
        var upper = pieces.Single(p => WeakPointOf(p).GetComponent<Collider>() is not null);
        Assert.IsType<SphereCollider>(WeakPointOf(upper).GetComponent<Collider>());
        // Each piece is a whole giant: its own actor and its own first body, ready to be put back.
        Assert.All(pieces, p => Assert.NotNull(p.GetComponent<EnemyAnimator>()!.FirstBody));
    }

    /// <summary>
    /// PlayKilling returns a separate object that takes over the giant's place, layer and name plus
    /// a suffix. The giant's own model is hidden and its colliders switched off, so a later cut
    /// meets the frozen mesh and not the animated parts.
    /// </summary>
    [Fact]
    public void PlayKilling_FreezesTheGiantIntoOneSliceableMesh_AndHidesTheAnimatedModel()
    {
        using var host = new HeadlessHost();
        var giant = host.Instantiate(GiantCatalogue.Colossus, new Vector3(3f, 0f, 30f), Quat.Euler(0f, 180f, 0f)).GetComponent<EnemyAnimator>()!;
        host.Frame();

        var frozen = giant.PlayKilling();

        Assert.Equal(giant.Name + EnemyAnimator.StaticMeshSuffix, frozen.Name);
        Assert.Equal(giant.GameObject.Layer, frozen.Layer);
        Assert.Equal(giant.Transform.Position, frozen.Transform.Position);
        Assert.All(Components<Collider>(giant.GameObject), c => Assert.False(c.Enabled));
        var collider = frozen.GetComponent<MeshCollider>()!;
        // The collider has to be convex, because a mesh collider can only act as a trigger when it
        // is.
        Assert.True(collider is { Convex: true, IsTrigger: true });
        Assert.NotNull(frozen.GetComponent<Sliceable>());
        var body = frozen.GetComponent<Rigidbody>()!;
        Assert.True(body is { IsKinematic: true, UseGravity: false, Drag: 5f });
        // A count above 1000 shows that the whole body was baked into the mesh, not a single part
        // of it.
        Assert.True(frozen.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 1000);
        Assert.False(giant.animator!.GameObject.ActiveInHierarchy);
        // The pivot is a direct child of the giant, at about the middle of its height.
        var pivot = giant.Transform.Find(EnemyAnimator.CameraPivotName)!;
        Assert.InRange(pivot.Position.Y, 3f, 6f);
    }

    /// <summary>
    /// Cuts the target with the given plane and returns the negative piece, then the positive. It
    /// fails the test when the plane misses, so callers can rely on both pieces being there.
    /// </summary>
    private static GameObject[] Slice(HeadlessHost host, Sliceable target, Vector3 normal, Vector3 through)
    {
        SliceResult? result = null;
        target.SliceAsync(normal, through, 0, r => result = r);
        // Big meshes are cut on a worker: wait for it in real time, then let the frame deliver.
        Assert.True(SliceQueue.For(host).WaitForWorkers(TimeSpan.FromSeconds(20)));
        host.Frame();
        Assert.NotNull(result);
        Assert.True(result!.Cut);
        // One more frame lets the new pieces run before the caller inspects them.
        host.Frame();
        return [result.NegativeObject!, result.PositiveObject!];
    }

    /// <summary>Where a ray along -x through <paramref name="target"/> first meets the giant's solid parts (its x).</summary>
    private static float RayFromTheLeft(Vector3 target)
    {
        // The ray starts 20 units out on the +x side and is 40 long, so it covers 20 units on
        // either side of the target. Triggers are ignored, which keeps the giant's large trigger
        // from stopping it.
        var hit = Physics.Raycast(target + Vector3.UnitX * 20f, -Vector3.UnitX, out var h, 40f, LayerMask.Of(LevelLayers.Enemy), QueryTriggerInteraction.Ignore);
        return hit ? h.Point.X : float.NegativeInfinity;
    }

    /// <summary>
    /// Every piece is expected to have an object of this name, so a missing one fails here and not
    /// in the caller's assertion.
    /// </summary>
    private static GameObject WeakPointOf(GameObject piece) => piece.Transform.FindDeepChild(EnemyAnimator.WeakPointName)!.GameObject;

    private static void Floor(GameHost host, float top)
    {
        var floor = host.CreateObject("Floor");
        floor.Layer = LevelLayers.Ground;
        // The box is 1 unit thick, so its centre lies half a unit below the wanted surface.
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    /// <summary>
    /// Includes inactive objects, so parts that are merely switched off still count as present.
    /// </summary>
    private static List<T> Components<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>The giants of normal levels first, then those won by progress.</summary>
    private static GameObject Kind(int kind) =>
        kind < GiantCatalogue.Giants.Count ? GiantCatalogue.Giants[kind] : GiantCatalogue.UnlockableGiants[kind - GiantCatalogue.Giants.Count];
}
