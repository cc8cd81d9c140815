namespace Skarnhook.Engine.Slicing;

/// <summary>
/// What <see cref="MeshSlicer.Slice"/> made of a mesh. When <see cref="Cut"/> is false the plane missed or only touched
/// the mesh: there are no pieces and <see cref="Side"/> says where the whole mesh lies. When it is true both pieces are
/// closed (for a closed input), keep the input's submeshes in order and carry the cap triangles in submesh
/// <see cref="CapSubmesh"/>.
/// </summary>
public sealed class MeshSliceResult
{
    private static readonly IReadOnlyList<CutEdge> NoEdges = Array.Empty<CutEdge>();

    private MeshSliceResult(bool cut, PlaneSide side, MeshData? negative, MeshData? positive, int capSubmesh, IReadOnlyList<CutEdge> negativeEdges, IReadOnlyList<CutEdge> positiveEdges)
    {
        Cut = cut;
        Side = side;
        Negative = negative;
        Positive = positive;
        CapSubmesh = capSubmesh;
        NegativeEdges = negativeEdges;
        PositiveEdges = positiveEdges;
    }

    public bool Cut { get; }

    /// <summary>Where the uncut mesh lies; meaningless when <see cref="Cut"/> is true.</summary>
    public PlaneSide Side { get; }

    /// <summary>The piece below the plane, capped; null when not cut.</summary>
    public MeshData? Negative { get; }

    /// <summary>The piece above the plane, capped; null when not cut.</summary>
    public MeshData? Positive { get; }

    /// <summary>The submesh of both pieces that holds the caps (-1 when not cut).</summary>
    public int CapSubmesh { get; }

    /// <summary>The cap boundary loops of the negative piece.</summary>
    public IReadOnlyList<CutEdge> NegativeEdges { get; }

    /// <summary>The cap boundary loops of the positive piece: the negative side's loops reversed.</summary>
    public IReadOnlyList<CutEdge> PositiveEdges { get; }

    internal static MeshSliceResult NotCut(PlaneSide side) => new(false, side, null, null, -1, NoEdges, NoEdges);

    internal static MeshSliceResult Pieces(MeshData negative, MeshData positive, int capSubmesh, IReadOnlyList<CutEdge> negativeEdges, IReadOnlyList<CutEdge> positiveEdges) =>
        new(true, PlaneSide.Negative, negative, positive, capSubmesh, negativeEdges, positiveEdges);
}
