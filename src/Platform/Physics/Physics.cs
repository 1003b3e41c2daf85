using System.Numerics;

namespace Platform;

/// <summary>The running engine's collision layer: overlap queries, the layer collision matrix, gravity.</summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;

    private static PhysicsWorld World => PhysicsWorld.Require();

    /// <summary>
    /// Writes the colliders on the masked layers that touch or overlap the sphere into the caller's
    /// array (at most its length, in a fixed order) and returns how many were written. Allocates nothing.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers) =>
        World.OverlapSphere(center, radius, results, layerMask);

    /// <summary>Makes room for this many colliders live at once, so that queries and the step never grow in play.</summary>
    public static void Reserve(int colliders) => World.Reserve(colliders);

    /// <summary>Stops (or restores) contacts between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Makes queries see transform changes at once (they already do; kept for callers that want to be explicit).</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
