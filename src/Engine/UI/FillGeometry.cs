using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The polygons an image is drawn with, in its local units: the shape (rectangle or rounded
/// rectangle), the filled regions (convex pieces), and the clip of one by the other.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Points per region slot; a region has three or four.</summary>
    public const int RegionStride = 4;

    /// <summary>Most regions a fill makes: the radial fill's five triangles.</summary>
    public const int MaxRegions = 5;

    public const int CornerSegments = 6;

    /// <summary>Enough for a rounded rectangle clipped by a region.</summary>
    public const int MaxPolygon = (4 * (CornerSegments + 1)) + 8;

    /// <summary>
    /// Writes the filled part of <paramref name="rect"/> as convex regions: region i has counts[i]
    /// points from points[i * RegionStride]. Returns the number of regions (0 when nothing is filled).
    /// </summary>
    public static int Regions(UIRect rect, FillMethod method, FillOrigin origin, float amount, Span<Vector2> points, Span<int> counts)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        // A full half turn is still only the upper half.
        if (method == FillMethod.None || (amount >= 1f && method != FillMethod.Radial180))
        {
            WriteBox(rect, points, counts);
            return 1;
        }

        if (amount <= 0f)
        {
            return 0;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                float w = rect.Width * amount;
                WriteBox(new UIRect(origin == FillOrigin.Right ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height), points, counts);
                return 1;
            case FillMethod.Vertical:
                float h = rect.Height * amount;
                WriteBox(new UIRect(rect.X, origin == FillOrigin.Top ? rect.Y + rect.Height - h : rect.Y, rect.Width, h), points, counts);
                return 1;
            case FillMethod.Radial180:
                return HalfRadialRegions(rect, amount, points, counts);
            default:
                return RadialRegions(rect, amount, points, counts);
        }
    }

    /// <summary>The rectangle with rounded corners, counter-clockwise (y up). Returns the point count.</summary>
    public static int Shape(UIRect rect, float radius, Span<Vector2> into)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (r <= 0f)
        {
            into[0] = rect.Min;
            into[1] = new Vector2(rect.X + rect.Width, rect.Y);
            into[2] = rect.Max;
            into[3] = new Vector2(rect.X, rect.Y + rect.Height);
            return 4;
        }

        Span<Vector2> centres =
        [
            new(rect.X + rect.Width - r, rect.Y + r),
            new(rect.X + rect.Width - r, rect.Y + rect.Height - r),
            new(rect.X + r, rect.Y + rect.Height - r),
            new(rect.X + r, rect.Y + r),
        ];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corner arcs from -90 degrees (bottom right) round counter-clockwise.
            float start = (corner - 1) * MathF.PI / 2f;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = start + (s * MathF.PI / 2f / CornerSegments);
                into[n++] = centres[corner] + (r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }

        return n;
    }

    /// <summary>
    /// The part of the convex <paramref name="subject"/> inside the convex <paramref name="clip"/>
    /// (either winding). Both buffers need <see cref="MaxPolygon"/> points; returns the count in <paramref name="into"/>.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> subject, ReadOnlySpan<Vector2> clip, Span<Vector2> into, Span<Vector2> scratch)
    {
        float winding = MathF.Sign(SignedArea(clip));
        if (winding == 0f)
        {
            return 0;
        }

        subject.CopyTo(into);
        int count = subject.Length;
        for (int e = 0; e < clip.Length && count > 0; e++)
        {
            Vector2 a = clip[e];
            Vector2 b = clip[(e + 1) % clip.Length];
            into[..count].CopyTo(scratch);
            count = ClipByEdge(scratch[..count], a, b, winding, into);
        }

        return count;
    }

    /// <summary>Twice the area, positive for counter-clockwise (y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 p = polygon[i];
            Vector2 q = polygon[(i + 1) % polygon.Length];
            sum += (p.X * q.Y) - (q.X * p.Y);
        }

        return sum / 2f;
    }

    private static int ClipByEdge(ReadOnlySpan<Vector2> input, Vector2 a, Vector2 b, float winding, Span<Vector2> output)
    {
        int n = 0;
        for (int i = 0; i < input.Length; i++)
        {
            Vector2 p = input[i];
            Vector2 q = input[(i + 1) % input.Length];
            float dp = Side(a, b, p) * winding;
            float dq = Side(a, b, q) * winding;
            if (dp >= 0f)
            {
                output[n++] = p;
            }

            if ((dp >= 0f) != (dq >= 0f))
            {
                output[n++] = p + ((q - p) * (dp / (dp - dq)));
            }
        }

        return n;
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static void WriteBox(UIRect r, Span<Vector2> points, Span<int> counts)
    {
        int count = Shape(r, 0f, points);
        counts[0] = count;
    }

    // Triangles from the centre along the upper border, clockwise from the left middle to the fill's angle.
    private static int HalfRadialRegions(UIRect rect, float amount, Span<Vector2> points, Span<int> counts)
    {
        Span<Vector2> path = stackalloc Vector2[4];
        int length = 0;
        path[length++] = new Vector2(0f, 0.5f);
        ReadOnlySpan<Vector2> corners = [new(0f, 1f), new(1f, 1f)];
        for (int i = 0; i < corners.Length && amount > (i + 0.5f) / 2f; i++)
        {
            path[length++] = corners[i];
        }

        float angle = amount * MathF.PI;
        var direction = new Vector2(-MathF.Cos(angle), MathF.Sin(angle));
        path[length++] = new Vector2(0.5f) + (direction * (0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y))));
        return Fan(rect, path[..length], points, counts);
    }

    // Triangles from the centre along the border, clockwise from the top middle to the fill's angle.
    private static int RadialRegions(UIRect rect, float amount, Span<Vector2> points, Span<int> counts)
    {
        Span<Vector2> path = stackalloc Vector2[6];
        int length = 0;
        path[length++] = new Vector2(0.5f, 1f);
        ReadOnlySpan<Vector2> corners = [new(1f, 1f), new(1f, 0f), new(0f, 0f), new(0f, 1f)];
        for (int i = 0; i < corners.Length && amount > (i + 0.5f) / 4f; i++)
        {
            path[length++] = corners[i];
        }

        float angle = amount * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        path[length++] = new Vector2(0.5f) + (direction * (0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y))));
        return Fan(rect, path[..length], points, counts);
    }

    // One triangle from the rectangle's centre to each step of a path along its border (unit coordinates).
    private static int Fan(UIRect rect, ReadOnlySpan<Vector2> path, Span<Vector2> points, Span<int> counts)
    {
        var centre = rect.PointAt(new Vector2(0.5f));
        int regions = 0;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            Span<Vector2> slot = points.Slice(regions * RegionStride, RegionStride);
            slot[0] = centre;
            slot[1] = rect.PointAt(path[i]);
            slot[2] = rect.PointAt(path[i + 1]);
            counts[regions++] = 3;
        }

        return regions;
    }
}
