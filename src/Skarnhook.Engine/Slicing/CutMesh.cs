using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// One renderer's mesh that a slice cut, with the boundary loops of the cut on each piece in world space (see
/// <see cref="CutEdge"/> for the order and the normals: the mean of an edge's normals pushes its piece away from the other).
/// </summary>
public sealed class CutMesh
{
    internal CutMesh(MeshRenderer negativeRenderer, MeshRenderer positiveRenderer, IReadOnlyList<CutEdge> negativeEdges, IReadOnlyList<CutEdge> positiveEdges)
    {
        NegativeRenderer = negativeRenderer;
        PositiveRenderer = positiveRenderer;
        NegativeEdges = negativeEdges;
        PositiveEdges = positiveEdges;
    }

    /// <summary>The renderer on the negative object that now draws the negative piece.</summary>
    public MeshRenderer NegativeRenderer { get; }

    public MeshRenderer PositiveRenderer { get; }

    public IReadOnlyList<CutEdge> NegativeEdges { get; }

    public IReadOnlyList<CutEdge> PositiveEdges { get; }
}
