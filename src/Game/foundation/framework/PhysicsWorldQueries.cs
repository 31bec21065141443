/*
 * Answers ray, shape and overlap queries by passing them to the physics world and turning
 * colliders into the scene objects that own them. Casts report at most one owner, or only whether
 * something was hit. Overlaps collect colliders in a shared list, which is then copied out as live
 * owners and emptied.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Corvane;

/// <summary>The searcher's queries answered by a physics world; a collider's owner (object or component) is what it reports.</summary>
public sealed class PhysicsWorldQueries(PhysicsWorld world) : IPhysicsQueries
{
    private readonly List<PhysicsCollider> overlaps = [];

    public bool Raycast(Vector3 origin, Vector3 direction, float distance, int layerMask, out SceneObject? hit)
    {
        bool found = world.Raycast(origin, direction, distance, out RaycastHit result, layerMask);
        // The result can be true with a null hit, when the collider's owner is neither a scene
        // object nor a component.
        hit = found ? OwnerOf(result.Collider) : null;
        return found;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float distance, int layerMask, out SceneObject? hit)
    {
        bool found = world.SphereCast(origin, radius, direction, distance, out RaycastHit result, layerMask);
        hit = found ? OwnerOf(result.Collider) : null;
        return found;
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, float distance, int layerMask) =>
        world.BoxCast(center, halfExtents, Quaternion.Identity, direction, distance, out _, layerMask);

    public void OverlapSphere(Vector3 center, float radius, int layerMask, List<SceneObject> into)
    {
        world.OverlapSphere(center, radius, overlaps, layerMask);
        CopyOwners(into);
    }

    public void OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask, List<SceneObject> into)
    {
        world.OverlapBox(center, halfExtents, Quaternion.Identity, overlaps, layerMask);
        CopyOwners(into);
    }

    private static SceneObject? OwnerOf(PhysicsCollider collider) => collider.Owner switch
    {
        SceneObject o => o,
        Component c => c.Object,
        _ => null,
    };

    private void CopyOwners(List<SceneObject> into)
    {
        into.Clear();
        foreach (PhysicsCollider collider in overlaps)
        {
            // Skips colliders whose owner is missing or no longer alive; an object with two
            // colliders in the list is added twice.
            if (OwnerOf(collider) is { IsAlive: true } owner)
            {
                into.Add(owner);
            }
        }

        // Both overlap queries reuse this list, so it keeps no colliders between calls.
        overlaps.Clear();
    }
}
