/*
 * Gives game code static access to physics without passing a world around. The class keeps no
 * state: each member looks up the current host's PhysicsWorld and forwards its arguments
 * unchanged, so results, checks and errors are those of that world. Settings written here
 * therefore belong to one world and do not carry over when another host becomes current.
 */
using System.Numerics;

namespace Skarnhook.Engine.Physics;

/// <summary>The physics world (<see cref="PhysicsWorld"/>) of the host current on this thread, for game code.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on every access instead of cached, because a stored world would go stale once the
    /// current host changes.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Of(AmbientHost.Current);

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// The mask holds one bit per layer, and -1 sets all 32. A bare layer number is not a mask: 3
    /// is binary 11 and selects layers 0 and 1, while LayerMask.Of(3) gives 8 and converts to int
    /// implicitly.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The third argument is the distance here. A mask passed in that place still compiles, since
    /// int widens to float: 8 would mean a length of 8, so name layerMask when leaving out
    /// maxDistance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Hits go into the caller's list, so one list can serve repeated queries; the overload without
    /// it returns an array.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// The radius comes before the direction, and both it and maxDistance are floats.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, triggers);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CheckSphere(center, radius, layerMask, triggers);

    public static void SyncTransforms() => World.SyncTransforms();
}
