using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Axis a capsule's length runs along, in the collider's own frame.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// Immutable geometry of a collider. Bad dimensions or meshes are logged and replaced by a small box,
/// so a broken asset never takes the physics step down.
/// </summary>
public abstract class ColliderShape
{
    private const float MinimumSize = 0.001f;

    private protected ColliderShape()
    {
    }

    /// <summary>A box of full edge lengths <paramref name="size"/>.</summary>
    public static ColliderShape Box(Vector3 size)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
        {
            Log.Error($"Physics: box size {size} must be positive; using a tiny box.");
            return Fallback();
        }

        return new BoxGeometry(size);
    }

    public static ColliderShape Sphere(float radius)
    {
        if (!(radius > 0) || !float.IsFinite(radius))
        {
            Log.Error($"Physics: sphere radius {radius} must be positive; using a tiny box.");
            return Fallback();
        }

        return new SphereGeometry(radius);
    }

    /// <summary>A capsule; <paramref name="height"/> is the full length including both caps.</summary>
    public static ColliderShape Capsule(float radius, float height, CapsuleAxis axis = CapsuleAxis.Y)
    {
        if (!(radius > 0) || !float.IsFinite(radius) || !float.IsFinite(height))
        {
            Log.Error($"Physics: capsule radius {radius} / height {height} invalid; using a tiny box.");
            return Fallback();
        }

        return new CapsuleGeometry(radius, MathF.Max(0f, height - (2f * radius)), axis);
    }

    /// <summary>The convex hull of the given points.</summary>
    public static ColliderShape ConvexHull(ReadOnlySpan<Vector3> vertices)
    {
        try
        {
            var points = new JVector[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                points[i] = vertices[i].ToJitter();
            }

            // Built once here so a degenerate hull fails at load time, not inside a step.
            _ = new PointCloudShape(points);
            return new HullGeometry(points);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"Physics: convex hull of {vertices.Length} points is degenerate ({e.Message}); using a tiny box.");
            return Fallback();
        }
    }

    /// <summary>A triangle mesh; <paramref name="indices"/> holds three entries per triangle.</summary>
    public static ColliderShape Mesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        try
        {
            return new MeshGeometry(TriangleMesh.Create(vertices, indices, ignoreDegenerated: true));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Error($"Physics: triangle mesh ({vertices.Length} vertices, {indices.Length} indices) is invalid ({e.Message}); using a tiny box.");
            return Fallback();
        }
    }

    private static BoxGeometry Fallback() => new(new Vector3(MinimumSize));

    /// <summary>Makes fresh Jitter shapes in the collider frame (a shape belongs to one body for life).</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into);

    private sealed class BoxGeometry(Vector3 size) : ColliderShape
    {
        internal override void CreateShapes(List<RigidBodyShape> into) => into.Add(new BoxShape(size.ToJitter()));
    }

    private sealed class SphereGeometry(float radius) : ColliderShape
    {
        internal override void CreateShapes(List<RigidBodyShape> into) => into.Add(new SphereShape(radius));
    }

    private sealed class CapsuleGeometry(float radius, float length, CapsuleAxis axis) : ColliderShape
    {
        internal override void CreateShapes(List<RigidBodyShape> into)
        {
            var capsule = new CapsuleShape(radius, length);
            into.Add(axis switch
            {
                // Jitter's capsule runs along y; turn it onto the requested axis.
                CapsuleAxis.X => new TransformedShape(capsule, JMatrix.CreateRotationZ(MathF.PI / 2f)),
                CapsuleAxis.Z => new TransformedShape(capsule, JMatrix.CreateRotationX(MathF.PI / 2f)),
                _ => capsule,
            });
        }
    }

    private sealed class HullGeometry(JVector[] points) : ColliderShape
    {
        internal override void CreateShapes(List<RigidBodyShape> into) => into.Add(new PointCloudShape(points));
    }

    private sealed class MeshGeometry(TriangleMesh mesh) : ColliderShape
    {
        internal override void CreateShapes(List<RigidBodyShape> into) => into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
