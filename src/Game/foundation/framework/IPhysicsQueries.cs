using System.Numerics;
using Engine.Core;

namespace Corvane;

/// <summary>
/// The physics queries the object searcher needs, answered by the physics layer. Boxes are
/// unrotated; hits report the object of the collider hit.
/// </summary>
public interface IPhysicsQueries
{
    bool Raycast(Vector3 origin, Vector3 direction, float distance, int layerMask, out SceneObject? hit);

    bool SphereCast(Vector3 origin, float radius, Vector3 direction, float distance, int layerMask, out SceneObject? hit);

    bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, float distance, int layerMask);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the objects whose colliders overlap the sphere.</summary>
    void OverlapSphere(Vector3 center, float radius, int layerMask, List<SceneObject> into);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the objects whose colliders overlap the box.</summary>
    void OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask, List<SceneObject> into);
}
