using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Splines;

/// <summary>
/// An authoring aid that lays a spline out inside the box collider on its object. Splines are made by level code
/// here, so at run time <see cref="GenerateSpline"/> leaves the scene as it is.
/// </summary>
public class CreateBezierTool : Component
{
    private BoxCollider? _boxCollider;

    /// <summary>The box collider on this object, looked up once.</summary>
    public BoxCollider? boxCollider => _boxCollider ??= GetComponent<BoxCollider>();

    public void GenerateSpline()
    {
    }
}
