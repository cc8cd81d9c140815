namespace Skarnhook.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseGlobal,

    /// <summary>Trigger colliders are invisible to the query.</summary>
    Ignore,

    /// <summary>Trigger colliders are hit like solid ones.</summary>
    Collide,
}
