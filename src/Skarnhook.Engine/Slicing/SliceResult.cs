namespace Skarnhook.Engine.Slicing;

/// <summary>
/// The outcome of <see cref="ISliceable.SliceAsync"/>. When <see cref="Cut"/> is true the original object is destroyed
/// and two full copies of its tree replace it, one per side of the plane, each with every component of the original
/// (bodies, animators, game state); in each copy the cut renderers draw their piece with a cap, renderers wholly on
/// the other side are gone, and the colliders follow the pieces (see <see cref="Sliceable"/>). When it is false
/// nothing changed: the plane missed or only touched the meshes, or the object was destroyed before the slice was done.
/// </summary>
public sealed class SliceResult
{
    private static readonly IReadOnlyList<CutMesh> NoMeshes = Array.Empty<CutMesh>();

    private SliceResult(int id, bool cut, GameObject? negativeObject, GameObject? positiveObject, IReadOnlyList<CutMesh> cutMeshes)
    {
        Id = id;
        Cut = cut;
        NegativeObject = negativeObject;
        PositiveObject = positiveObject;
        CutMeshes = cutMeshes;
    }

    /// <summary>The id passed to <see cref="ISliceable.SliceAsync"/>.</summary>
    public int Id { get; }

    public bool Cut { get; }

    /// <summary>The copy holding what lies where dot(normal, p) &lt; distance; null when not cut.</summary>
    public GameObject? NegativeObject { get; }

    /// <summary>The copy holding what lies where dot(normal, p) &gt; distance; null when not cut.</summary>
    public GameObject? PositiveObject { get; }

    /// <summary>Every renderer mesh the plane went through, in hierarchy order.</summary>
    public IReadOnlyList<CutMesh> CutMeshes { get; }

    internal static SliceResult NotCut(int id) => new(id, false, null, null, NoMeshes);

    internal static SliceResult Pieces(int id, GameObject negative, GameObject positive, IReadOnlyList<CutMesh> cutMeshes) =>
        new(id, true, negative, positive, cutMeshes);
}
