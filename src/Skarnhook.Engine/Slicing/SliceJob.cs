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

    public void Compute()
    {
        try
        {
            foreach (var part in Parts) part.Compute();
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
