using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A query hit on a collider component. For casts <see cref="Distance"/> is how far the ray or shape travelled.</summary>
public readonly record struct ColliderHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
