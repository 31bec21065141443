using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

public enum TrailAlignment
{
    /// <summary>The ribbon turns its face to the main camera (smoke, light trails).</summary>
    View,

    /// <summary>The ribbon lies across the object's up at each point (skid marks on the road).</summary>
    Up,
}

/// <summary>
/// A ribbon through the positions its object passed in the last <see cref="Lifetime"/> seconds
/// of game time. A new point is kept each time the object has moved <see cref="MinVertexDistance"/>;
/// the ribbon always reaches the object itself. Width and colour run from start (at the object)
/// to end (the oldest point).
/// </summary>
public sealed class TrailRenderer : SceneRenderer
{
    private readonly MeshData data = new();
    private Mesh? mesh;
    private TrailPoint[] points = new TrailPoint[64];
    private int first;
    private int count;
    private float clock;

    /// <summary>How long a point stays, seconds.</summary>
    public float Lifetime { get; set; } = 1f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>False stops adding points; the ribbon then fades away as its points expire.</summary>
    public bool Emitting { get; set; } = true;

    public TrailAlignment Alignment { get; set; } = TrailAlignment.View;

    /// <summary>Null uses an unlit, blended white material (the colours ride on the vertices).</summary>
    public Material? Material { get; set; }

    /// <summary>Kept points, oldest first (the moving head is not one of them).</summary>
    public int PointCount => count;

    public Vector3 GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        return At(index).Position;
    }

    /// <summary>Removes the whole ribbon at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Advances the trail by <paramref name="deltaTime"/> seconds (the engine does this each frame).</summary>
    public void Simulate(float deltaTime)
    {
        clock += Math.Max(0f, deltaTime);
        while (count > 0 && clock - At(0).Born >= Lifetime)
        {
            first = (first + 1) % points.Length;
            count--;
        }

        if (!Emitting)
        {
            return;
        }

        Vector3 here = Transform.Position;
        if (count == 0 || Vector3.DistanceSquared(here, At(count - 1).Position) >= MinVertexDistance * MinVertexDistance)
        {
            Add(new TrailPoint(here, Transform.Up, clock));
        }
    }

    internal override void Submit(RenderQueue queue, CameraView? eye)
    {
        if (!Build(eye))
        {
            return;
        }

        mesh ??= new Mesh(data, dynamic: true, name: "Trail " + Object.Name);
        mesh.MarkChanged();
        queue.Submit(mesh, Material ?? EffectAssets.DefaultMaterial, Matrix4x4.CreateTranslation(Transform.Position), Object.Layer, Rgba.White);
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // A pooled object comes back somewhere else; do not join the old place to the new one.
        count = 0;
    }

    protected override void OnLateUpdate() => Simulate(Engine.Timing.Time.DeltaTime);

    protected override void OnDestroy() => mesh?.Dispose();

    /// <summary>Rebuilds the ribbon relative to the object's position; false when there is nothing to draw.</summary>
    private bool Build(CameraView? eye)
    {
        data.Clear();
        Vector3 head = Transform.Position;
        bool withHead = Emitting && (count == 0 || Vector3.DistanceSquared(head, At(count - 1).Position) > 1e-8f);
        int total = count + (withHead ? 1 : 0);
        if (total < 2 || Lifetime <= 0f)
        {
            return false;
        }

        for (int i = 0; i < total; i++)
        {
            TrailPoint p = i < count ? At(i) : new TrailPoint(head, Transform.Up, clock);
            Vector3 before = i > 0 ? PointOrHead(i - 1, head) : p.Position;
            Vector3 after = i < total - 1 ? PointOrHead(i + 1, head) : p.Position;
            Vector3 along = after - before;
            Vector3 normal = Alignment == TrailAlignment.View && eye is not null ? eye.Position - p.Position : p.Up;
            Vector3 side = Vector3.Cross(along, normal);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;

            // 0 at the object, 1 where points expire.
            float fade = Math.Clamp((clock - p.Born) / Lifetime, 0f, 1f);
            float half = float.Lerp(StartWidth, EndWidth, fade) * 0.5f;
            Rgba color = Rgba.Lerp(StartColor, EndColor, fade);
            Vector3 n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            Vector3 at = p.Position - head;
            data.Positions.Add(at + (side * half));
            data.Positions.Add(at - (side * half));
            data.Normals.Add(n);
            data.Normals.Add(n);
            data.Uvs.Add(new Vector2(fade, 1f));
            data.Uvs.Add(new Vector2(fade, 0f));
            data.Colors.Add(color);
            data.Colors.Add(color);
        }

        // With side = along x normal, (A0, A1, B0) runs clockwise seen from the normal's side.
        for (int i = 0; i + 1 < total; i++)
        {
            int a = 2 * i;
            data.AddTriangle(a, a + 2, a + 1);
            data.AddTriangle(a + 1, a + 2, a + 3);
        }

        return true;
    }

    private Vector3 PointOrHead(int index, Vector3 head) => index < count ? At(index).Position : head;

    private ref TrailPoint At(int index) => ref points[(first + index) % points.Length];

    private void Add(TrailPoint point)
    {
        if (count == points.Length)
        {
            // Grows rarely (a long life at a high speed); the buffer is kept from then on.
            var larger = new TrailPoint[points.Length * 2];
            for (int i = 0; i < count; i++)
            {
                larger[i] = At(i);
            }

            points = larger;
            first = 0;
        }

        points[(first + count) % points.Length] = point;
        count++;
    }

    private readonly record struct TrailPoint(Vector3 Position, Vector3 Up, float Born);
}
