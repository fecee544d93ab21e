using System.Numerics;

namespace Keepfall.Engine;

/// <summary>The physics of the current world: gravity, the layer matrix and queries.</summary>
public static class Physics
{
    /// <summary>Layers that ray casts test unless told otherwise: all but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = PhysicsScene.DefaultRaycastLayers;
    public const int AllLayers = PhysicsScene.AllLayers;
    public const int IgnoreRaycastLayer = 1 << 2;

    private static PhysicsScene Scene => World.Current.PhysicsScene;

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 Gravity { get => Scene.Gravity; set => Scene.Gravity = value; }

    /// <summary>Whether queries report triggers when the call does not say (true unless changed).</summary>
    public static bool QueriesHitTriggers { get => Scene.QueriesHitTriggers; set => Scene.QueriesHitTriggers = value; }

    /// <summary>Names a layer; the game does this once at start-up for its own layers.</summary>
    public static void SetLayerName(int layer, string name) => Scene.Layers.SetName(layer, name);

    /// <summary>Makes volumes on the two layers pass through each other unnoticed (or touch again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Scene.Layers.SetIgnore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        PhysicsLayers.Check(layer1, nameof(layer1));
        PhysicsLayers.Check(layer2, nameof(layer2));
        return !Scene.Layers.Touch(layer1, layer2);
    }

    /// <summary>The mask of the layers that <paramref name="layer"/> touches.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        PhysicsLayers.Check(layer);
        return (int)Scene.Layers.Row(layer);
    }

    /// <summary>Brings volumes moved since the last physics step up to date (queries do this by themselves).</summary>
    public static void SyncTransforms() => Scene.Sync(false);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.Raycast(ray, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.RaycastAll(ray, maxDistance, layerMask, triggers);

    /// <summary>The nearest hits along the ray, as many as <paramref name="results"/> holds; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.RaycastNonAlloc(ray, results, maxDistance, layerMask, triggers);

    /// <summary>Volumes overlapping the ball, in registration order.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapSphere(center, radius, layerMask, triggers);

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapSphereNonAlloc(center, radius, results, layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.CheckSphere(center, radius, layerMask, triggers);

    /// <summary>Volumes overlapping an axis-aligned box of half size <paramref name="halfExtents"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => Scene.OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Volumes overlapping a turned box of half size <paramref name="halfExtents"/>, in registration order.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapBox(center, halfExtents, orientation, layerMask, triggers);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results)
        => Scene.OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, triggers);
}
