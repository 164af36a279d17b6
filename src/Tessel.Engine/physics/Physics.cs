using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>Queries of the open scene's physics world, and the layer collision matrix shared by every world.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = LayerMatrix.AllLayers;

    /// <summary>Which layers collide; shared by every world of the process.</summary>
    public static LayerMatrix Layers { get; } = new();

    private static PhysicsWorld World => GameLoop.Current.Scenes.Active.Physics;

    /// <summary>The nearest solid collider along a ray in the play plane; a ray starting inside a collider does not meet it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Queries.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>Colliders (triggers included) that reach into a sphere, in the engine's order.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        World.Queries.OverlapSphere(center, radius, layerMask);

    /// <summary>The same as <see cref="OverlapSphere(Vector3, float, int)"/>, into a list the caller keeps and reuses: it is emptied first.</summary>
    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers) =>
        World.Queries.OverlapSphere(center, radius, layerMask, results);

    /// <summary>Colliders (triggers included) under a point of the play plane.</summary>
    public static List<Collider> OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        World.Queries.OverlapPoint(point, layerMask);

    /// <summary>The same as <see cref="OverlapPoint(Vector2, int)"/>, into a list the caller keeps and reuses: it is emptied first.</summary>
    public static void OverlapPoint(Vector2 point, List<Collider> results, int layerMask = AllLayers) =>
        World.Queries.OverlapPoint(point, layerMask, results);

    /// <summary>The collider nearest along a ray from the viewer, tested at each collider's own depth.</summary>
    public static Collider? PickAlongRay(Vector3 origin, Vector3 direction, int layerMask = AllLayers) =>
        World.Queries.PickAlongRay(origin, direction, layerMask);

    /// <summary>
    /// Brings the poses and shapes set on transforms into the physics world now rather than at the
    /// next step, for queries that must see objects just placed or scaled.
    /// </summary>
    public static void SyncTransforms() => World.SyncTransforms();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        Layers.SetCollision(layerA, layerB, !ignore);
}
