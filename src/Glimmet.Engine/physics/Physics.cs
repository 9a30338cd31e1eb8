using System.Numerics;

namespace Glimmet.Engine.Physics;

/// <summary>
/// The running engine's physics: gravity and queries. Layer masks have bit n set for layer n
/// (<see cref="AllLayers"/> sees every layer). Queries see shapes where the last physics step left them.
/// </summary>
public static class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    private static PhysicsWorld? World => Runtime.Current?.Physics;

    /// <summary>Acceleration of gravity in world units per second squared.</summary>
    public static Vector3 Gravity
    {
        get => World?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            if (World is { } w) w.Gravity = value;
        }
    }

    /// <summary>A mask with exactly the given layers.</summary>
    public static int LayerMask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    /// <summary>Every shape on the mask's layers that the ray meets within <paramref name="maxDistance"/> world units, nearest first.
    /// Trigger volumes count when their layer is in the mask.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = AllLayers)
    {
        var w = World;
        if (w == null) return Array.Empty<RaycastHit>();
        var list = new List<RaycastHit>();
        w.RaycastAll(origin, direction, maxDistance, layerMask, list);
        return list.ToArray();
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        return World?.RaycastAll(origin, direction, maxDistance, layerMask, results, includeTriggers) ?? 0;
    }

    /// <summary>The nearest shape the ray meets within <paramref name="maxDistance"/>, if any.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = AllLayers, bool includeTriggers = true)
    {
        hit = default;
        return World?.Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers) ?? false;
    }

    /// <summary>Colliders on the mask's layers that overlap the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        World?.OverlapSphere(center, radius, layerMask, includeTriggers) ?? Array.Empty<Collider>();

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, bool)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        return World?.OverlapSphere(center, radius, layerMask, results, includeTriggers) ?? 0;
    }

    /// <summary>As <see cref="OverlapBox(Vector3, Vector3, Quaternion, int, bool)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        return World?.OverlapBox(center, halfExtents, rotation, layerMask, results, includeTriggers) ?? 0;
    }

    /// <summary>Colliders on the mask's layers that overlap the box (centre, half extents, rotation).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, bool includeTriggers = true) =>
        World?.OverlapBox(center, halfExtents, rotation, layerMask, includeTriggers) ?? Array.Empty<Collider>();
}
