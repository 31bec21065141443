/*
 * Checks the polygons that describe a partly filled rectangle by measuring their area and bounds,
 * not their exact vertices. The theory and the two radial facts go through Measure, which asks
 * FillGeometry.Regions for the regions of one fill and folds them into a total area and a bounding
 * box. The rounded-shape test calls Shape, Regions and Clip itself, since there one region has to
 * cut another polygon. Y grows upward throughout, so the top edge is the larger Y.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class FillGeometryTests
{
    /// <summary>
    /// Spans x 10..210 and y 20..120, with its centre at (110, 70) and an area of 20000. The offset
    /// origin and unequal sides expose a fill that forgets the position or swaps the axes.
    /// </summary>
    private static readonly UIRect Box = new(10f, 20f, 200f, 100f);

    /// <summary>
    /// Radial amounts follow the rectangle's corners, not the true angle. At 0.625 the last wedge
    /// runs from bottom centre to the bottom-left corner, giving half a quadrant and minX 10; a
    /// real 45 degree sweep would stop at x 60 with a share of 0.5625. Radial180 covers at most the
    /// upper half, so its share is half the amount, and 1.5 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0.25f, 10f, 60f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 0.25f, 160f, 210f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1f, 1f, 10f, 210f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0.25f, 10f, 210f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 0f, 0f, 0f, 0f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 0.25f, 0.25f, 110f, 210f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 0.625f, 0.625f, 10f, 210f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 1f, 1f, 10f, 210f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Left, 0f, 0f, 0f, 0f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Left, 0.5f, 0.25f, 10f, 110f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Left, 1f, 0.5f, 10f, 210f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Left, 1.5f, 0.5f, 10f, 210f)]
    public void Fill_covers_its_share_of_the_rectangle(FillMethod method, FillOrigin origin, float amount, float share, float minX, float maxX)
    {
        (float area, Vector2 min, Vector2 max) = Measure(method, origin, amount);

        Assert.Equal(share, area / (Box.Width * Box.Height), 4);
        // An empty fill has no points, so Measure returns its starting extremes and the bounds
        // mean nothing.
        if (area > 0f)
        {
            Assert.Equal(minX, min.X, 3);
            Assert.Equal(maxX, max.X, 3);
        }
    }

    [Fact]
    public void Radial_fill_runs_clockwise_from_the_top()
    {
        // A quarter is the top-right quadrant: above the centre line and right of the middle.
        (_, Vector2 min, Vector2 max) = Measure(FillMethod.Radial360, FillOrigin.Left, 0.25f);
        Assert.Equal(new Vector2(110f, 70f), min);
        Assert.Equal(new Vector2(210f, 120f), max);

        // Half is the right half.
        (float half, Vector2 halfMin, _) = Measure(FillMethod.Radial360, FillOrigin.Left, 0.5f);
        Assert.Equal(0.5f, half / (Box.Width * Box.Height), 4);
        Assert.Equal(110f, halfMin.X, 3);
    }

    [Fact]
    public void Half_radial_fill_runs_clockwise_from_the_left_over_the_top_and_never_below_the_centre()
    {
        // A quarter of the half turn is the left wedge up to the top-left corner.
        (float quarter, Vector2 min, Vector2 max) = Measure(FillMethod.Radial180, FillOrigin.Left, 0.25f);
        // The wedge is the triangle (10, 70), (10, 120), (110, 70): 2500 of 20000, or 0.125.
        Assert.Equal(0.125f, quarter / (Box.Width * Box.Height), 4);
        Assert.Equal(new Vector2(10f, 70f), min);
        Assert.Equal(new Vector2(110f, 120f), max);

        (_, Vector2 fullMin, _) = Measure(FillMethod.Radial180, FillOrigin.Left, 1f);
        Assert.Equal(70f, fullMin.Y, 3);
    }

    [Fact]
    public void A_rounded_shape_clipped_by_a_fill_keeps_only_the_filled_side()
    {
        Span<Vector2> shape = stackalloc Vector2[FillGeometry.MaxPolygon];
        int n = FillGeometry.Shape(Box, 50f, shape);
        // No Abs here, so this also requires Shape to wind its points in the direction that
        // SignedArea counts as positive.
        float full = FillGeometry.SignedArea(shape[..n]);

        // A radius of half the height makes the ends round: the area is a stadium.
        float stadium = (100f * 100f) + (MathF.PI * 50f * 50f);
        Assert.Equal(stadium, full, stadium * 0.01f);

        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRegions * FillGeometry.RegionStride];
        Span<int> counts = stackalloc int[FillGeometry.MaxRegions];
        FillGeometry.Regions(Box, FillMethod.Horizontal, FillOrigin.Left, 0.5f, points, counts);
        Span<Vector2> clipped = stackalloc Vector2[FillGeometry.MaxPolygon];
        Span<Vector2> scratch = stackalloc Vector2[FillGeometry.MaxPolygon];
        int m = FillGeometry.Clip(shape[..n], points[..counts[0]], clipped, scratch);

        // The stadium is symmetric about x = 110, where the 0.5 fill ends, so clipping must leave
        // half its area.
        Assert.Equal(full / 2f, MathF.Abs(FillGeometry.SignedArea(clipped[..m])), 1f);
        foreach (Vector2 p in clipped[..m])
        {
            Assert.InRange(p.X, 10f - 0.001f, 110.001f);
        }
    }

    /// <summary>
    /// Areas are added unsigned, so winding does not matter, but regions that overlapped would be
    /// counted twice and push the share too high.
    /// </summary>
    private static (float Area, Vector2 Min, Vector2 Max) Measure(FillMethod method, FillOrigin origin, float amount)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRegions * FillGeometry.RegionStride];
        Span<int> counts = stackalloc int[FillGeometry.MaxRegions];
        int regions = FillGeometry.Regions(Box, method, origin, amount, points, counts);
        float area = 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < regions; i++)
        {
            // Each region starts at a fixed stride, and only its first counts[i] points belong to
            // it.
            ReadOnlySpan<Vector2> region = points.Slice(i * FillGeometry.RegionStride, counts[i]);
            area += MathF.Abs(FillGeometry.SignedArea(region));
            foreach (Vector2 p in region)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return (area, min, max);
    }
}
