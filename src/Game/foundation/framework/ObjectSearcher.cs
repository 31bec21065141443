using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Corvane;

/// <summary>Physics overlap and cast queries by layer mask, for the floors, the builder and the car.</summary>
public static class ObjectSearcher
{
    private const float ShortestDirection = 0.00001f;

    private static bool missingReported;

    public enum Form
    {
        Sphere = 0,
        Box = 1,
        Point = 2,
    }

    /// <summary>The physics layer's answers; until it is set every query finds nothing (reported once).</summary>
    public static IPhysicsQueries? Queries { get; set; }

    /// <summary>Objects overlapping the sphere (radius halfExtents.x) or the box; nothing for Point. Fills <paramref name="into"/>, cleared first.</summary>
    public static void GetObject(Form form, Vector3 center, Vector3 halfExtents, int layerMask, List<SceneObject> into)
    {
        into.Clear();
        if (form is not (Form.Sphere or Form.Box) || Physics() is not { } queries)
        {
            return;
        }

        if (form == Form.Sphere)
        {
            queries.OverlapSphere(center, halfExtents.X, layerMask, into);
        }
        else
        {
            queries.OverlapBox(center, halfExtents, layerMask, into);
        }
    }

    public static bool HasObject(Vector3 center, Vector3 direction, float distance, int layerMask) =>
        Physics() is { } queries && queries.Raycast(center, direction, distance, layerMask, out _);

    /// <summary>A sphere cast for Sphere, a ray for every other form; the transform hit, or null. A zero direction hits nothing.</summary>
    public static Transform? RaycastHit(Form form, Vector3 origin, Vector3 halfExtents, Vector3 direction, float distance, int layerMask)
    {
        float length = direction.Length();
        if (length < ShortestDirection || Physics() is not { } queries)
        {
            return null;
        }

        Vector3 unit = direction / length;
        bool found = form == Form.Sphere
            ? queries.SphereCast(origin, halfExtents.X, unit, distance, layerMask, out SceneObject? hit)
            : queries.Raycast(origin, unit, distance, layerMask, out hit);
        return found && Alive.Is(hit) ? hit.Transform : null;
    }

    public static bool HasObjectInBox(Vector3 origin, Vector3 halfExtents, Vector3 direction, float distance, int layerMask) =>
        Physics() is { } queries && queries.BoxCast(origin, halfExtents, direction, distance, layerMask);

    private static IPhysicsQueries? Physics()
    {
        if (Queries is null && !missingReported)
        {
            missingReported = true;
            Log.Error("error. ObjectSearcher has no physics queries; searches find nothing");
        }

        return Queries;
    }
}
