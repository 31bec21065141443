using System.Numerics;
using Engine.Core;
using Engine.Physics;
using PhysicsScene = Engine.Physics.Physics;

namespace Game.Foundation.Framework;

/// <summary>Physics overlap and cast queries by layer mask, for the floors, the builder and the car.</summary>
public static class ObjectSearcher
{
    private const float ShortestDirection = 0.00001f;

    public enum Form
    {
        Sphere = 0,
        Box = 1,
        Point = 2,
    }

    private static readonly List<Collider> Overlaps = [];

    /// <summary>Objects overlapping the sphere (radius halfExtents.x) or the box; nothing for Point. Fills <paramref name="into"/>, cleared first.</summary>
    public static void GetObject(Form form, Vector3 center, Vector3 halfExtents, int layerMask, List<SceneObject> into)
    {
        into.Clear();
        if (form == Form.Sphere)
        {
            PhysicsScene.OverlapSphere(center, halfExtents.X, Overlaps, layerMask);
        }
        else if (form == Form.Box)
        {
            PhysicsScene.OverlapBox(center, halfExtents, Quaternion.Identity, Overlaps, layerMask);
        }
        else
        {
            return;
        }

        foreach (Collider collider in Overlaps)
        {
            into.Add(collider.Object);
        }

        Overlaps.Clear();
    }

    public static bool HasObject(Vector3 center, Vector3 direction, float distance, int layerMask) =>
        PhysicsScene.Raycast(center, direction, distance, out _, layerMask);

    /// <summary>A sphere cast for Sphere, a ray for every other form; the transform hit, or null. A zero direction hits nothing.</summary>
    public static Transform? RaycastHit(Form form, Vector3 origin, Vector3 halfExtents, Vector3 direction, float distance, int layerMask)
    {
        float length = direction.Length();
        if (length < ShortestDirection)
        {
            return null;
        }

        Vector3 unit = direction / length;
        bool found = form == Form.Sphere
            ? PhysicsScene.SphereCast(origin, halfExtents.X, unit, distance, out ColliderHit hit, layerMask)
            : PhysicsScene.Raycast(origin, unit, distance, out hit, layerMask);
        return found ? hit.Transform : null;
    }

    public static bool HasObjectInBox(Vector3 origin, Vector3 halfExtents, Vector3 direction, float distance, int layerMask) =>
        PhysicsScene.BoxCast(origin, halfExtents, Quaternion.Identity, direction, distance, out _, layerMask);
}
