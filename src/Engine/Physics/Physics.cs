using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>
/// The running scene's physics: gravity, which layers collide, and queries over the collider components.
/// The world is made on first use (which also adds <see cref="System"/> to the runtime) and dropped by
/// <see cref="Runtime.Reset"/>. Layer masks have bit n set for layer n. A collider enabled since the last step
/// is already found by queries; one moved while enabled is found at its new place after the next step or
/// <see cref="SyncTransforms"/>.
/// </summary>
public static class Physics
{
    private static readonly List<RaycastHit> RawHits = [];
    private static readonly List<PhysicsCollider> RawColliders = [];
    private static PhysicsScene? current;

    static Physics() => Runtime.ResetDone += Discard;

    /// <summary>Steps the world; added to the runtime when the world is made. Add it earlier to fix its place in the order.</summary>
    public static PhysicsSystem System { get; } = new();

    /// <summary>The scene's gravity; reading it before any world is made gives the default without making one.</summary>
    public static Vector3 Gravity
    {
        get => current?.World.Gravity ?? PhysicsWorld.DefaultGravity;
        set => Scene.World.Gravity = value;
    }

    /// <summary>The scene's world, made on first use.</summary>
    internal static PhysicsScene Scene
    {
        get
        {
            if (current == null)
            {
                current = new PhysicsScene();
                Runtime.AddSystem(System);
            }

            return current;
        }
    }

    /// <summary>The scene's world if one was made; teardown paths use it so they never make one.</summary>
    internal static PhysicsScene? Current => current;

    /// <summary>Stops (or restarts) collisions and trigger reports between two layers; symmetric.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => Scene.World.SetLayerCollision(a, b, !ignore);

    public static void IgnoreLayerCollision(string a, string b, bool ignore = true)
    {
        int first = Layers.NameToLayer(a);
        int second = Layers.NameToLayer(b);
        if (first < 0 || second < 0)
        {
            Log.Error($"Physics: unknown layer in pair ('{a}', '{b}'); collision setting ignored.");
            return;
        }

        IgnoreLayerCollision(first, second, ignore);
    }

    public static bool LayersCollide(int a, int b) => current?.World.LayersCollide(a, b) ?? Layers.IsValid(a) && Layers.IsValid(b);

    /// <summary>Puts colliders moved, rescaled or relayered since the last step at their new places now.</summary>
    public static void SyncTransforms() => current?.SyncTransforms();

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out ColliderHit hit, int layerMask = Layers.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        return Ready() is PhysicsScene scene
            && scene.World.Raycast(origin, direction, maxDistance, out RaycastHit raw, layerMask, triggers)
            && Convert(raw, out hit);
    }

    /// <summary>Every collider the ray crosses, nearest hit each, nearest first; <paramref name="results"/> is cleared first.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<ColliderHit> results, int layerMask = Layers.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        if (Ready() is not PhysicsScene scene)
        {
            return 0;
        }

        scene.World.RaycastAll(origin, direction, maxDistance, RawHits, layerMask, triggers);
        foreach (RaycastHit raw in RawHits)
        {
            if (Convert(raw, out ColliderHit hit))
            {
                results.Add(hit);
            }
        }

        RawHits.Clear();
        return results.Count;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out ColliderHit hit, int layerMask = Layers.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        return Ready() is PhysicsScene scene
            && scene.World.SphereCast(origin, radius, direction, maxDistance, out RaycastHit raw, layerMask, triggers)
            && Convert(raw, out hit);
    }

    /// <summary>Sweeps a box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/>.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 direction, float maxDistance, out ColliderHit hit, int layerMask = Layers.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        return Ready() is PhysicsScene scene
            && scene.World.BoxCast(center, halfExtents, rotation, direction, maxDistance, out RaycastHit raw, layerMask, triggers)
            && Convert(raw, out hit);
    }

    /// <summary>Colliders touching the sphere, in the order they entered the world; <paramref name="results"/> is cleared first.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        if (Ready() is PhysicsScene scene)
        {
            scene.World.OverlapSphere(center, radius, RawColliders, layerMask, triggers);
            CopyColliders(results);
        }

        return results.Count;
    }

    /// <summary>Colliders touching a box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/>.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = Layers.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        if (Ready() is PhysicsScene scene)
        {
            scene.World.OverlapBox(center, halfExtents, rotation, RawColliders, layerMask, triggers);
            CopyColliders(results);
        }

        return results.Count;
    }

    private static PhysicsScene? Ready()
    {
        current?.Flush();
        return current;
    }

    private static bool Convert(in RaycastHit raw, out ColliderHit hit)
    {
        if (raw.Collider.Owner is Collider collider)
        {
            hit = new ColliderHit(collider, raw.Point, raw.Normal, raw.Distance);
            return true;
        }

        hit = default;
        return false;
    }

    private static void CopyColliders(List<Collider> results)
    {
        foreach (PhysicsCollider raw in RawColliders)
        {
            if (raw.Owner is Collider collider)
            {
                results.Add(collider);
            }
        }

        RawColliders.Clear();
    }

    private static void Discard()
    {
        current?.Dispose();
        current = null;
    }
}
