using System.Numerics;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// One closed boundary loop of a cut, seen from one side. <see cref="Vertices"/> run around the loop in the order the
/// side's cap winds (clockwise seen from outside the piece through its cap for an outer loop, the other way round for
/// a hole); the loop closes from the last vertex back to the first. <see cref="Normals"/> hold, per vertex, the unit
/// direction that carries this side's piece away from the other side: minus the plane normal on the negative side, the
/// plane normal on the positive side (the reverse of the side's own cap face normal), so the mean of an edge's normals
/// is the direction to push its piece.
/// </summary>
public sealed class CutEdge
{
    public CutEdge(Vector3[] vertices, Vector3[] normals)
    {
        if (vertices.Length != normals.Length) throw new ArgumentException($"{vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        Vertices = vertices;
        Normals = normals;
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }
}
