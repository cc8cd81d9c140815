using System.Numerics;

namespace Skarnhook.Engine.Slicing;

/// <summary>The vertices made where input edges cross the plane, with their interpolated attributes and plane point ids.</summary>
internal sealed class PlaneVertices
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Color> Colors = new();
    public readonly List<int> PointIds = new();
}
