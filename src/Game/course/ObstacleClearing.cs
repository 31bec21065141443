using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Game.Foundation.Framework;
using PhysicsScene = Engine.Physics.Physics;

namespace Game.Course;

/// <summary>Clears the obstacles lying on a lane: a long box about a centre, turned about the world up axis.</summary>
public static class ObstacleClearing
{
    /// <summary>The lane's half length; long enough to cover any lane laid across the course.</summary>
    public const float HalfLength = 300f;

    private const float HalfHeight = 10f;
    private const float HalfWidthPerWidth = 0.6f;

    private static readonly List<Collider> Found = [];

    /// <summary>Three frames from now, deactivates every obstacle whose collider lies in the box around the centre's position then.</summary>
    public static IEnumerator Clear(Transform centre, float width, int rotateAngle)
    {
        yield return Wait.Frames(3);
        PhysicsScene.OverlapBox(centre.Position, new Vector3(width * HalfWidthPerWidth, HalfHeight, HalfLength), Rotation.Euler(0f, rotateAngle, 0f), Found, CourseLayers.ObstacleMask, TriggerQuery.Include);
        DeactivateFound();
    }

    /// <summary>Three frames from now, deactivates every obstacle whose collider lies within the radius of the centre's position then.</summary>
    public static IEnumerator ClearSphere(Transform centre, float radius)
    {
        yield return Wait.Frames(3);
        PhysicsScene.OverlapSphere(centre.Position, radius, Found, CourseLayers.ObstacleMask, TriggerQuery.Include);
        DeactivateFound();
    }

    /// <summary>The map object that owns a collider's model.</summary>
    public static MapObject? OwnerOf(SceneObject collider) =>
        collider.GetComponentInParent<MapModel>(includeInactive: true)?.MapObj ?? collider.GetComponentInParent<MapObject>(includeInactive: true);

    private static void DeactivateFound()
    {
        foreach (Collider collider in Found)
        {
            OwnerOf(collider.Object)?.Deactivate();
        }

        Found.Clear();
    }
}
