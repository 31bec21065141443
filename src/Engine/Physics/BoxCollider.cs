/*
 * Supplies Collider with a box shape built from Size and the scale passed in; changing Size queues
 * a rebuild through ShapeChanged.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's own frame.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    private protected override ColliderShape CreateShape(Vector3 scale) => ColliderShape.Box(size * scale);
}
