using System.Numerics;

namespace Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerQuery
{
    Include,
    Ignore,
}

/// <summary>A query hit. For casts <see cref="Distance"/> is how far the ray or shape travelled.</summary>
public readonly record struct RaycastHit(PhysicsCollider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public object? Owner => Collider.Owner;

    public PhysicsBody? Body => Collider.Body;
}
