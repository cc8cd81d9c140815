/*
 * Pins down when components receive their hooks and when destruction, ownership and object queries
 * take effect. Each test drives a headless host frame by frame and mostly reads the result from a
 * HookRecorder log. Awake and OnEnable come during AddComponent, Start and the updates come from
 * host.Frame(), and the teardown hooks come from Destroy itself. The small private components act
 * from inside Update, where the timing of creation and destruction matters.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Engine.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_RunInDocumentedOrder_OverTwoFrames()
    {
        using var host = new HeadlessHost();
        // One fixed step per frame, so FixedUpdate shows up exactly once in each of the two
        // frames.
        host.Time.FixedDeltaTime = 1f / 60f;
        var log = new List<string>();
        var go = host.CreateObject("A");
        var r = go.AddComponent<HookRecorder>();
        // AddComponent has already logged Awake and OnEnable, so these are carried over before the
        // list is swapped.
        log.AddRange(r.Log);
        r.Log = log;

        host.Frame();
        host.Frame();
        // No frame follows, so OnDisable and OnDestroy must be logged before Destroy returns.
        EngineObject.Destroy(go);

        Assert.Equal(new[]
        {
            "A.Awake", "A.OnEnable",
            "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate",
            "A.FixedUpdate", "A.Update", "A.LateUpdate",
            "A.OnDisable", "A.OnDestroy",
        }, log);
    }

    [Fact]
    public void InactiveObject_IsAwokenAtCreation_ButEnabledAndStartedOnlyWhenActivated()
    {
        using var host = new HeadlessHost();
        var go = host.CreateObject("Hidden");
        go.SetActive(false);
        var r = go.AddComponent<HookRecorder>();
        host.Frames(2);
        // Two frames pass and Awake is still the only hook, because Awake does not wait for
        // activation.
        Assert.Equal(new[] { "Hidden.Awake" }, r.Log);

        go.SetActive(true);
        host.Frame();
        Assert.Equal(new[] { "Hidden.Awake", "Hidden.OnEnable", "Hidden.Start" }, r.Log.Take(3));
        Assert.Contains("Hidden.Update", r.Log);
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndReactivatingDoesNotStartTwice()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("P");
        var child = GameObject.CreateChild("C", parent.Transform);
        var r = child.AddComponent<HookRecorder>();
        host.Frame();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; it is inactive only through its parent, so it comes
        // back when the parent does.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        host.Frame();
        // Enabling is counted twice, at creation and at reactivation, but Start belongs to the
        // component's first run only.
        Assert.Equal(1, r.Log.Count(l => l == "C.Start"));
        Assert.Equal(2, r.Log.Count(l => l == "C.OnEnable"));
        Assert.Equal(1, r.Log.Count(l => l == "C.OnDisable"));
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdates_UntilReEnabled()
    {
        using var host = new HeadlessHost();
        var r = host.CreateObject("X").AddComponent<HookRecorder>();
        // Disabled before the first frame, so Start is still pending and has to wait for the
        // component to be enabled again.
        r.Enabled = false;
        host.Frames(3);
        Assert.DoesNotContain("X.Update", r.Log);
        Assert.DoesNotContain("X.Start", r.Log);
        r.Enabled = true;
        host.Frame();
        Assert.Contains("X.Start", r.Log);
        Assert.Contains("X.Update", r.Log);
    }

    [Fact]
    public void Destroy_IsImmediateForLogic_AndListsAreCleanedAtEndOfFrame()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("P");
        var a = GameObject.CreateChild("A", parent.Transform);
        var b = GameObject.CreateChild("B", parent.Transform);
        var destroyer = parent.AddComponent<DestroyChildrenInUpdate>();
        host.Frame();

        Assert.True(destroyer.Ran);
        Assert.False(a.Exists());
        Assert.False(b.Exists());
        // The end of the frame has removed both entries that the component still counted during
        // its Update.
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(parent.GetComponentInChildren<HookRecorder>());
    }

    /// <summary>
    /// Destroys its object's children from inside the loop over them, once, and checks what can be
    /// seen before the frame ends.
    /// </summary>
    private sealed class DestroyChildrenInUpdate : Component
    {
        public bool Ran;

        protected override void Update()
        {
            if (Ran) return;
            Ran = true;
            // Destroying while iterating the child list must be safe and take effect at once.
            foreach (var child in Transform.Children)
            {
                EngineObject.Destroy(child.GameObject);
                Assert.False(child.GameObject.Exists());
            }
            // The children no longer exist for logic, yet their entries stay in the list until the
            // end of the frame, which keeps the running loop valid.
            Assert.Equal(2, Transform.ChildCount);
        }
    }

    [Fact]
    public void ComponentCreatedDuringUpdate_StartsAndUpdatesFromTheNextFrame()
    {
        using var host = new HeadlessHost();
        var spawner = host.CreateObject("S").AddComponent<SpawnOnce>();
        host.Frame();
        var spawned = spawner.Spawned!;
        Assert.DoesNotContain("N.Update", spawned.Log);
        host.Frame();
        // Two frames have run, but there is one Update and one LateUpdate: the frame of creation
        // gave neither. FixedUpdate is filtered out because its count depends on the time step.
        Assert.Equal(new[] { "N.Awake", "N.OnEnable", "N.Start", "N.Update", "N.LateUpdate" }, spawned.Log.Where(l => !l.EndsWith("FixedUpdate")));
    }

    private sealed class SpawnOnce : Component
    {
        public HookRecorder? Spawned;

        protected override void Update()
        {
            // Spawns on the first Update only; later ones find the field filled.
            Spawned ??= Host.CreateObject("N").AddComponent<HookRecorder>();
        }
    }

    [Fact]
    public void OwnedSubscriptions_EndWithTheirOwner()
    {
        using var host = new HeadlessHost();
        var go = host.CreateObject("O");
        var c = go.AddComponent<HookRecorder>();
        var untilDestroy = new Subscription();
        var untilDisable = new Subscription();
        c.Own(untilDestroy);
        c.OwnWhileEnabled(untilDisable);

        // Disabling ends what was owned while enabled and leaves alone what is owned until
        // destruction.
        c.Enabled = false;
        Assert.True(untilDisable.Disposed);
        Assert.False(untilDestroy.Disposed);

        EngineObject.Destroy(go);
        Assert.True(untilDestroy.Disposed);
    }

    [Fact]
    public void Own_IgnoresNull_AndEndsAtOnceWhatAnOwnerThatCannotHoldItIsHanded()
    {
        using var host = new HeadlessHost();
        var go = host.CreateObject("O");
        var c = go.AddComponent<HookRecorder>();
        Assert.Null(c.Own<IDisposable?>(null));
        Assert.Null(c.OwnWhileEnabled<IDisposable?>(null));

        c.Enabled = false;
        // A disabled owner cannot hold something for its enabled time, so it is disposed on the
        // spot and still returned to the caller.
        Assert.True(c.OwnWhileEnabled(new Subscription()).Disposed);
        var whileDisabled = c.Own(new Subscription());
        Assert.False(whileDisabled.Disposed);

        EngineObject.Destroy(go);
        Assert.True(whileDisabled.Disposed);
        // After destruction no later event could end the subscription, so Own disposes it at once.
        Assert.True(c.Own(new Subscription()).Disposed);
    }

    private sealed class Subscription : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Queries_SearchSelfChildrenAndParents_DepthFirst_RespectingInactive()
    {
        using var host = new HeadlessHost();
        var root = host.CreateObject("Root");
        var a = GameObject.CreateChild("A", root.Transform);
        var a1 = GameObject.CreateChild("A1", a.Transform);
        var b = GameObject.CreateChild("B", root.Transform);
        var ra1 = a1.AddComponent<HookRecorder>();
        var rb = b.AddComponent<HookRecorder>();

        // Depth first: A1 lies deeper than B but is reached earlier, through A.
        Assert.Same(ra1, root.GetComponentInChildren<HookRecorder>());
        a.SetActive(false);
        // Deactivating A also hides A1 below it, so the default search moves on to B.
        Assert.Same(rb, root.GetComponentInChildren<HookRecorder>());
        Assert.Same(ra1, root.GetComponentInChildren<HookRecorder>(includeInactive: true));
        Assert.Equal(new[] { ra1, rb }, root.GetComponentsInChildren<HookRecorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<HookRecorder>());

        var parentMarker = root.AddComponent<HookRecorder>();
        // The upward search begins at the object itself, so b's own recorder wins over the root's
        // until it is destroyed.
        Assert.Same(rb, b.GetComponentInParent<HookRecorder>());
        EngineObject.Destroy(rb);
        Assert.Same(parentMarker, b.GetComponentInParent<HookRecorder>());
        Assert.Same(a1.Transform, root.Transform.FindPath("A/A1"));
        Assert.Null(root.Transform.FindPath("A/Missing"));
        Assert.Same(b, GameObject.Find("B"));
        // Find by name passes over A1, which is inactive through A, although FindPath has just
        // walked through the same inactive object.
        Assert.Null(GameObject.Find("A1"));
    }
}
