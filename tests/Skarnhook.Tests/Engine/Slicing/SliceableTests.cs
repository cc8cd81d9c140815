/*
 * Checks what slicing a game object does between the request and the callback: SliceAsync returns
 * first, the frame loop later runs the callback, and the object is by then either replaced by two
 * cut copies or left as it was. A test sets up a headless host, usually with a Crate in it, asks
 * for a cut and advances the host by hand. Cuts of small meshes are expected after a single frame,
 * while those involving the dense sphere wait in RunUntilDelivered, since a worker needs real
 * time. One test skips the queue and computes a SlicePart directly, to pin down which vertices a
 * cut works on.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;
using Skarnhook.Tests.Engine.Math;
using Skarnhook.Tests.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Slicing;

public class SliceableTests
{
    /// <summary>Game state that must come along into both pieces.</summary>
    private sealed class Marker : Component
    {
        /// <summary>
        /// Set on the source object before the cut and read back from a piece; a copy that dropped
        /// component state would show 0 here.
        /// </summary>
        public int Value;
    }

    /// <summary>
    /// Tilted against the world axes, and unit length so that Side gives a true distance. The
    /// assertions on edge normals also compare with it directly.
    /// </summary>
    private static readonly Vector3 CutNormal = Vector3.Normalize(new Vector3(1f, 0.3f, 0.2f));

    /// <summary>
    /// A crate (non-uniformly scaled, turned, with a body and a box collider) holding a lid that lies wholly on the
    /// plane's positive side and a bone-like child whose collider no piece fits any more.
    /// </summary>
    private static (GameObject Root, Sliceable Sliceable) Crate(GameHost host, Mesh? mesh = null)
    {
        // Position, turn and uneven scale are all non-trivial, so a cut that mixed up local and
        // world space would put vertices on the wrong side of the plane.
        var root = host.CreateObject("Crate");
        root.Transform.Position = new Vector3(1f, 2f, 3f);
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f);
        root.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        root.AddComponent<MeshRenderer>().Mesh = mesh ?? MeshFactory.Box(Vector3.One);
        root.AddComponent<BoxCollider>();
        // A kinematic body is not moved by gravity, so the crate is still at its starting pose
        // when frames run before or after the request.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<Marker>().Value = 42;
        var lid = GameObject.CreateChild("Lid", root.Transform);
        // The parent's x scale of 2 turns 1.5 into 3 world units along the crate's turned x axis.
        // That is about 2.4 in front of a CutNormal plane through the crate's centre, far more
        // than the lid's own size, so such a plane cannot touch it.
        lid.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        lid.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(new Vector3(0.2f, 0.2f, 0.2f));
        lid.AddComponent<SphereCollider>();
        var bone = GameObject.CreateChild("Bone", root.Transform);
        bone.AddComponent<CapsuleCollider>();
        return (root, root.AddComponent<Sliceable>());
    }

    /// <summary>
    /// Signed distance of a world point from the cut plane through the given point: above zero on
    /// the positive piece's side, below zero on the negative one's.
    /// </summary>
    private static float Side(Vector3 worldPoint, Vector3 through) => Vector3.Dot(CutNormal, worldPoint - through);

    /// <summary>
    /// Follows one cut from request to physics: callback timing and thread, copied state, geometry
    /// of both halves, colliders, children and the reported cut edges.
    /// </summary>
    [Fact]
    public void Slice_ReplacesTheObjectWithTwoFullCopies_FittedToTheirSides_OnTheMainThread()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var (root, sliceable) = Crate(host);
        host.Frame();
        var through = root.Transform.Position;
        SliceResult? result = null;
        var callbackThread = -1;

        // The normal is deliberately three times unit length; the edge normals checked further
        // down must still come out as unit vectors. The id 7 only has to come back in the result.
        sliceable.SliceAsync(CutNormal * 3f, through, 7, r =>
        {
            result = r;
            callbackThread = Environment.CurrentManagedThreadId;
        });
        // Even for a plain box the callback must not run inside the call. It is the next frame
        // that delivers it.
        Assert.Null(result);
        host.Frame();

        Assert.NotNull(result);
        Assert.True(result.Cut);
        Assert.Equal(7, result.Id);
        Assert.Equal(mainThread, callbackThread);
        Assert.False(root.Exists());
        // The sign mirrors the side test, so one set of assertions serves both halves: sign * Side
        // must not be negative, give or take 1e-4 for rounding.
        foreach (var (piece, sign) in new[] { (result.NegativeObject!, -1f), (result.PositiveObject!, 1f) })
        {
            Assert.True(piece.Exists() && piece.ActiveInHierarchy);
            Assert.Equal(42, piece.GetComponent<Marker>()!.Value);
            Assert.True(piece.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.NotNull(piece.GetComponent<Sliceable>());
            // The root no longer exists, but its transform can still be read. The pieces keep its
            // pivot and do not move to the centre of their own geometry.
            MathAssert.Near(root.Transform.Position, piece.Transform.Position, 1e-5f);

            var renderer = piece.GetComponent<MeshRenderer>()!;
            var toWorld = piece.Transform.LocalToWorld;
            foreach (var v in renderer.Mesh!.Vertices) Assert.True(sign * Side(Vector3.Transform(v, toWorld), through) >= -1e-4f);
            // The cut surface is a separate object with its own renderer and material, which is
            // why the piece's own mesh is open and closes only when merged with the cap's.
            var cap = SliceHierarchy.Cap(renderer)!;
            var capRenderer = cap.GetComponent<MeshRenderer>()!;
            Assert.Equal(SliceQueue.FleshColor, capRenderer.SharedMaterial!.Color);
            // Outside and cap together close the piece.
            MeshAssert.Watertight(MeshData.FromMeshes(renderer.Mesh, capRenderer.Mesh!).ToMesh($"piece {sign}"));

            // The box collider no longer fits half a crate, so a single convex mesh collider must
            // have taken its place rather than joined it.
            var collider = Assert.Single(piece.GetComponents<Collider>());
            Assert.True(Assert.IsType<MeshCollider>(collider).Convex);
            Assert.Empty(piece.Transform.Find("Bone")!.GameObject.GetComponents<Collider>());
        }
        // The lid lies beyond the plane: only the positive piece keeps it, with its own collider.
        Assert.Null(result.NegativeObject!.Transform.Find("Lid")!.GameObject.GetComponent<MeshRenderer>());
        // The lid object itself is still found under the negative piece, as the hierarchy is
        // copied in full. Only its renderer and collider are gone.
        Assert.Empty(result.NegativeObject.Transform.Find("Lid")!.GameObject.GetComponents<Collider>());
        Assert.NotNull(result.PositiveObject!.Transform.Find("Lid")!.GameObject.GetComponent<SphereCollider>());

        // The lid was not cut, so the crate's own renderer accounts for the only entry.
        var cut = Assert.Single(result.CutMeshes);
        Assert.Same(result.NegativeObject.GetComponent<MeshRenderer>(), cut.NegativeRenderer);
        // Edge vertices are in world space and lie on the plane. Their normals point from the
        // plane into the piece they belong to: against CutNormal for the negative one, along it
        // for the positive one.
        foreach (var (edges, away) in new[] { (cut.NegativeEdges, -CutNormal), (cut.PositiveEdges, CutNormal) })
        {
            var edge = Assert.Single(edges);
            foreach (var v in edge.Vertices) MathAssert.Near(0f, Side(v, through), 1e-4f);
            foreach (var n in edge.Normals) MathAssert.Near(away, n, 1e-5f);
        }

        // After a few more frames the new collider must be in the physics world and attached to
        // its own piece's body, not to that of the replaced root.
        host.Frames(3);
        Assert.True(result.NegativeObject.GetComponent<MeshCollider>()!.IsInWorld);
        Assert.Same(result.NegativeObject.GetComponent<Rigidbody>(), result.NegativeObject.GetComponent<MeshCollider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// Fixes the moment at which a part takes its input: constructing it counts as the call, and
    /// Compute, run later, must not see edits made in between.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASlicePart_CutsTheMeshAsItWasAtTheCall_WhetherItIsLaterSetAnewOrEditedInPlace(bool editedInPlace)
    {
        using var host = new HeadlessHost();
        var mesh = MeshFactory.Box(Vector3.One);
        // The in-place case starts from a mesh already marked as changed once, before the part is
        // made from it.
        if (editedInPlace) mesh.MarkChanged();
        var (root, _) = Crate(host, mesh);
        var renderer = root.GetComponent<MeshRenderer>()!;
        // A plane holds the points with n·p + d = 0, so d is minus the dot product with a point on
        // it. For the crate at (1, 2, 3) that gives about -2.07.
        var part = new SlicePart(renderer, mesh, null, new Plane(CutNormal, -Vector3.Dot(CutNormal, root.Transform.Position)), 1f);

        // Before a worker gets to the cut the crate's mesh grows tenfold: in its own arrays, or in new ones.
        if (editedInPlace)
        {
            for (var i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] *= 10f;
            mesh.MarkChanged();
        }
        else
        {
            // New arrays leave the old ones untouched, so here a part that kept references to
            // those would still cut the right shape. The in-place branch has no such protection.
            var grown = new Vector3[mesh.Vertices.Length];
            for (var i = 0; i < grown.Length; i++) grown[i] = mesh.Vertices[i] * 10f;
            mesh.Set(grown, (int[])mesh.Indices.Clone());
        }
        part.Compute();

        Assert.True(part.Result!.Cut);
        foreach (var piece in new[] { part.Negative!, part.Positive! })
        {
            Assert.NotEmpty(piece.Outside.Vertices);
            // The unit box reaches 0.5 from its centre. Had the grown mesh been cut, its corners
            // would show up at 5.
            foreach (var v in piece.Outside.Vertices) Assert.InRange(Collider.MaxAbs(v), 0f, 0.5f + 1e-4f);
        }
    }

    [Fact]
    public void BigMesh_IsCutOffTheMainThread_AndStillDeliversThroughTheFrameLoop()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var (root, sliceable) = Crate(host, SliceFixtures.DenseSphere(10_000));
        // A precondition of the test: if the threshold rose above the sphere's triangle count, the
        // large-mesh path would no longer be exercised.
        Assert.True(root.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > sliceable.AsyncTriangleThreshold);
        SliceResult? result = null;
        var callbackThread = -1;

        sliceable.SliceAsync(CutNormal, root.Transform.Position, 0, r =>
        {
            result = r;
            callbackThread = Environment.CurrentManagedThreadId;
        });

        // The number of frames until delivery depends on the worker, so the test waits for the
        // result instead of counting frames.
        Assert.True(RunUntilDelivered(host, () => result is not null));
        Assert.True(result!.Cut);
        Assert.Equal(mainThread, callbackThread);
        Assert.False(root.Exists());
        Assert.Equal(42, result.PositiveObject!.GetComponent<Marker>()!.Value);
    }

    /// <summary>
    /// The large cut is requested first and takes longest, so delivering in order of completion
    /// would put the small crate ahead of it. Requests that cut nothing still get their callback,
    /// in their turn.
    /// </summary>
    [Fact]
    public void Results_ArriveInCallOrder_AndSlicesOfAnObjectGoneMeanwhileCutNothing()
    {
        using var host = new HeadlessHost();
        var (big, bigSliceable) = Crate(host, SliceFixtures.DenseSphere(10_000));
        var (small, smallSliceable) = Crate(host);
        var (doomed, doomedSliceable) = Crate(host);
        var order = new List<(string Name, bool Cut)>();

        bigSliceable.SliceAsync(CutNormal, big.Transform.Position, 1, r => order.Add(("big", r.Cut)));
        smallSliceable.SliceAsync(CutNormal, small.Transform.Position, 2, r => order.Add(("small", r.Cut)));
        // The second cut of one stroke finds the object already replaced by the first.
        smallSliceable.SliceAsync(-CutNormal, small.Transform.Position, 3, r => order.Add(("small again", r.Cut)));
        doomedSliceable.SliceAsync(CutNormal, doomed.Transform.Position, 4, r => order.Add(("doomed", r.Cut)));
        // Destroyed after the request but before any frame, so the object is gone by the time its
        // turn comes.
        EngineObject.Destroy(doomed);

        Assert.True(RunUntilDelivered(host, () => order.Count == 4));
        Assert.Equal(new[] { ("big", true), ("small", true), ("small again", false), ("doomed", false) }, order);
    }

    /// <summary>
    /// A miss still reports back, with Cut false and no pieces, and must leave neither stray root
    /// objects nor a swapped collider behind.
    /// </summary>
    [Fact]
    public void PlaneMissingTheMeshes_LeavesTheObjectAsItWas()
    {
        using var host = new HeadlessHost();
        var (root, sliceable) = Crate(host);
        var scene = root.Scene!;
        var roots = scene.RootObjects.Count;
        SliceResult? result = null;

        // Ten units along the normal is beyond the crate and its lid, which lie wholly on the
        // negative side.
        sliceable.SliceAsync(CutNormal, root.Transform.Position + CutNormal * 10f, 0, r => result = r);
        host.Frame();

        Assert.False(result!.Cut);
        Assert.Null(result.NegativeObject);
        Assert.True(root.Exists());
        Assert.Equal(roots, scene.RootObjects.Count);
        Assert.IsType<BoxCollider>(root.GetComponent<Collider>());
    }

    /// <summary>
    /// Halves the crate by height, then the upper half across x, so a quarter has two cut faces.
    /// </summary>
    [Fact]
    public void CuttingAPieceAgain_KeepsOneCapObject_WithOldAndNewCapsTogether()
    {
        using var host = new HeadlessHost();
        var (root, sliceable) = Crate(host);
        SliceResult? first = null;
        SliceResult? second = null;
        sliceable.SliceAsync(Vector3.UnitY, root.Transform.Position, 0, r => first = r);
        host.Frame();
        var piece = first!.PositiveObject!;

        piece.GetComponent<Sliceable>()!.SliceAsync(Vector3.UnitX, piece.Transform.Position, 0, r => second = r);
        host.Frame();

        Assert.True(second!.Cut);
        foreach (var quarter in new[] { second.NegativeObject!, second.PositiveObject! })
        {
            var renderer = quarter.GetComponent<MeshRenderer>()!;
            // Only direct children are counted. A second cap object here would mean the new cut
            // had added one beside the old instead of merging them.
            var caps = quarter.Transform.Children.Where(c => c.GameObject.GetComponent<SliceCap>() is not null).ToList();
            var cap = Assert.Single(caps).GameObject.GetComponent<MeshRenderer>()!;
            // The copied cap must refer to the quarter's own renderer, not to that of the piece it
            // was copied from.
            Assert.Same(renderer, caps[0].GameObject.GetComponent<SliceCap>()!.Owner);
            MeshAssert.Watertight(MeshData.FromMeshes(renderer.Mesh!, cap.Mesh!).ToMesh("quarter"));
        }
    }

    /// <summary>
    /// The request goes to a Sliceable on a child, while the CharacterSlicer sits on the parent,
    /// and the parent is what must be replaced.
    /// </summary>
    [Fact]
    public void PartOfACharacter_CutsTheWholeCharacter()
    {
        using var host = new HeadlessHost();
        var character = host.CreateObject("Giant");
        character.AddComponent<CharacterSlicer>();
        character.AddComponent<Marker>().Value = 5;
        var body = GameObject.CreateChild("Body", character.Transform);
        body.AddComponent<MeshRenderer>().Mesh = MeshFactory.Capsule(0.5f, 2f);
        var part = body.AddComponent<Sliceable>();
        SliceResult? result = null;

        part.SliceAsync(Vector3.UnitY, 0.2f, 0, r => result = r);
        host.Frame();

        Assert.True(result!.Cut);
        Assert.False(character.Exists());
        Assert.Equal("Giant", result.NegativeObject!.Name);
        // The marker is on the character and not on Body, so finding it here shows that the result
        // is a copy of the whole character.
        Assert.Equal(5, result.PositiveObject!.GetComponent<Marker>()!.Value);
        Assert.NotNull(result.PositiveObject.GetComponent<CharacterSlicer>());
    }

    /// <summary>
    /// Runs frames until the condition holds, giving the worker real time: headless frames take microseconds, so a
    /// frame budget alone would fail whenever the machine is busy.
    /// </summary>
    private static bool RunUntilDelivered(HeadlessHost host, Func<bool> condition)
    {
        // The deadline only bounds a failing run; a passing one returns as soon as the condition
        // holds.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            host.Frame();
            Thread.Sleep(1);
        }
        // Checked once more because the last frame before the deadline may have delivered.
        return condition();
    }
}
