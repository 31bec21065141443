using System.Numerics;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>A sphere stays round: the largest scale axis sets its radius.</summary>
    private protected override ColliderShape CreateShape(Vector3 scale) =>
        ColliderShape.Sphere(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
