using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;
using Xunit;

namespace Skarnhook.Tests.Engine.Slicing;

/// <summary>
/// A host that need not be deterministic hands finished slices over within a per-frame budget and leaves the rest to
/// the next frames; a deterministic one hands every queued slice over in the frame, whatever the budget.
/// </summary>
public class SliceDeliveryTests
{
    private static Sliceable Crate(GameHost host, float x)
    {
        var go = host.CreateObject($"Crate {x}");
        go.Transform.Position = new Vector3(x, 1f, 0f);
        go.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(Vector3.One);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go.AddComponent<Sliceable>();
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4 })]
    [InlineData(true, new[] { 4, 4, 4, 4 })]
    public void WithNoBudgetLeft_OneSliceAFrame_EachOnce_InCallOrder_UnlessDeterministic(bool deterministic, int[] deliveredAfterFrames)
    {
        using var host = new HeadlessHost(new HostOptions { DeterministicSlicing = deterministic });
        var crates = Enumerable.Range(0, 4).Select(i => Crate(host, 3f * i)).ToArray();
        host.Frame();
        var queue = SliceQueue.For(host);
        queue.DeliveryBudget = TimeSpan.Zero;
        var delivered = new List<int>();

        for (var i = 0; i < crates.Length; i++)
        {
            var id = i;
            crates[i].SliceAsync(Vector3.UnitX, crates[i].Transform.Position, id, r =>
            {
                Assert.True(r.Cut);
                delivered.Add(id);
            });
        }
        var counts = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            host.Frame();
            counts.Add(delivered.Count);
        }
        host.Frames(3);

        Assert.Equal(deliveredAfterFrames, counts);
        Assert.Equal(new[] { 0, 1, 2, 3 }, delivered);
        Assert.Equal(0, queue.PendingCount);
    }
}
