using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>One asked-for slice, from the snapshot taken on the main thread to the result handed back there.</summary>
internal sealed class SliceJob
{
    private volatile bool _computed;

    public SliceJob(Sliceable source, GameObject root, Plane worldPlane, int id, Action<SliceResult> onDone, Material capMaterial, SlicePart[] parts)
    {
        Source = source;
        Root = root;
        WorldPlane = worldPlane;
        Id = id;
        OnDone = onDone;
        CapMaterial = capMaterial;
        Parts = parts;
    }

    public Sliceable Source { get; }

    /// <summary>The object whose tree is copied.</summary>
    public GameObject Root { get; }

    public Plane WorldPlane { get; }

    public int Id { get; }

    public Action<SliceResult> OnDone { get; }

    public Material CapMaterial { get; }

    public SlicePart[] Parts { get; }

    /// <summary>Set once the geometry is done (or failed); the worker's writes are visible to whoever reads it true.</summary>
    public bool IsComputed => _computed;

    public Exception? Failure { get; private set; }

    /// <summary>Cuts every part; with <paramref name="parallel"/> the parts are cut side by side on the thread pool.</summary>
    public void Compute(bool parallel)
    {
        try
        {
            // The parts share nothing but the job, and a character's dozen limbs are a dozen independent cuts: a
            // worker that took them in turn would keep a deterministic host waiting for their sum.
            if (parallel && Parts.Length > 1) Parallel.ForEach(Parts, static part => part.Compute());
            else foreach (var part in Parts) part.Compute();
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            Failure = e.InnerExceptions[0];
        }
        catch (Exception e)
        {
            Failure = e;
        }
        finally
        {
            _computed = true;
        }
    }
}
