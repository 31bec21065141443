/*
 * Checks the frame statistics and the JSON report built from them. FrameStats records a work time,
 * optionally a whole-frame time, and the simulated seconds of each frame; RunReport turns these
 * into the engine's fields and appends those given to Set. The tests use series whose percentiles
 * can be worked out by hand, and read the report back as JSON to check names, order and values.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class RunReportTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(95, 95)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(0, 1)]
    public void Percentiles_use_the_nearest_rank(double percent, double expected)
    {
        var stats = new FrameStats(expectedFrames: 16);
        // Recorded from 100 down to 1, so the percentile has to sort; each value then equals its
        // rank. Percent 0 still gives the first rank, 1.
        foreach (int ms in Enumerable.Range(1, 100).Reverse())
        {
            stats.Record(ms, 1 / 60.0);
        }

        Assert.Equal(expected, stats.WorkPercentile(percent));
    }

    [Fact]
    public void Percentile_of_a_short_series_is_one_of_its_values()
    {
        var stats = new FrameStats();
        stats.Record(5, 0);
        stats.Record(1, 0);
        stats.Record(3, 0);

        // The rank is rounded up: 50% of 3 is 1.5, so rank 2 of 1, 3, 5. 95% gives 2.85, so rank
        // 3.
        Assert.Equal(3, stats.WorkPercentile(50));
        Assert.Equal(5, stats.WorkPercentile(95));
        // An empty series gives 0 and does not throw.
        Assert.Equal(0, new FrameStats().WorkPercentile(50));
    }

    [Theory]
    [InlineData(100, 50)]
    [InlineData(101, 1)]
    public void Whole_frame_percentiles_leave_out_the_start_of_a_long_run(int frames, double expectedMax)
    {
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++)
        {
            // The slow start is left out only above 100 frames: at 100 the maximum is still 50, at
            // 101 it is 1.
            stats.Record(1, i < FrameStats.StartupFrames ? 50 : 1, 1 / 60.0);
        }

        Assert.Equal(expectedMax, stats.FramePercentile(100));
        Assert.Equal(1, stats.FramePercentile(50));
        Assert.Equal(1, stats.WorkPercentile(100));
    }

    [Fact]
    public void A_run_longer_than_expected_keeps_every_frame_in_order()
    {
        // Far fewer than the 5000 frames recorded, so the storage has to grow without losing or
        // mixing up values.
        var stats = new FrameStats(expectedFrames: 16);
        for (int i = 1; i <= 5000; i++)
        {
            stats.Record(i, 5001 - i, 1 / 60.0);
        }

        Assert.Equal(5000, stats.Frames);
        Assert.Equal(5000, stats.WorkPercentile(100));
        Assert.Equal(2500, stats.WorkPercentile(50));
        // Work times keep the start-up frames, as the value 1 comes from the very first frame.
        Assert.Equal(1, stats.WorkPercentile(0));
        // The first ten frames, the slowest here, are start-up and left out.
        Assert.Equal(4990, stats.FramePercentile(100));
    }

    [Fact]
    public void Recording_frames_within_capacity_does_not_allocate()
    {
        var stats = new FrameStats(expectedFrames: 1000);
        // Done before the measurement so that one-time costs of the first call are not counted.
        stats.Record(1, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();

        for (int i = 1; i < 1000; i++)
        {
            stats.Record(i, 1 / 60.0);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(0, stats.AllocatedBytesPerFrame());
    }

    [Fact]
    public void Report_has_the_engine_fields_then_extra_ones()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 600; i++)
        {
            // A single slow frame at the end separates the high percentiles: the 99th still falls
            // on a 5, while the 99.9th rounds up to the last rank, the 40.
            stats.Record(2, i == 599 ? 40 : 5, 1 / 60.0);
        }

        var report = new RunReport(stats) { Scene = "Main" };
        report.Set("drawCalls", 12.5);
        report.Set("run", new { Level = 3, Outcomes = new[] { "crash", "goal" } });
        report.Set("score", new JsonObject { ["best"] = 40 });
        string json = report.ToJson();

        Assert.Contains("\"frames\": 600,", json, StringComparison.Ordinal);
        // The count is static and other tests may raise it, so the test reads the current value
        // instead of expecting 0.
        Assert.Contains("\"exceptions\": " + Log.ExceptionCount + ",", json, StringComparison.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        Assert.Equal(
            ["frames", "simulatedSeconds", "frameMs", "deliveredFrameMs", "frameWorkMs", "gcCollections", "allocatedBytesPerFrame", "exceptions", "scene", "drawCalls", "run", "score"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["p50", "p95", "p99", "p999", "max"], root.GetProperty("frameMs").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["p50", "p95", "p99", "max"], root.GetProperty("frameWorkMs").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["gen0", "gen1", "gen2"], root.GetProperty("gcCollections").EnumerateObject().Select(p => p.Name));
        // 600 frames of 1/60 s.
        Assert.Equal(10.0, root.GetProperty("simulatedSeconds").GetDouble());
        Assert.Equal("Main", root.GetProperty("scene").GetString());
        Assert.Equal(2.0, root.GetProperty("frameWorkMs").GetProperty("max").GetDouble());
        Assert.Equal(5.0, root.GetProperty("frameMs").GetProperty("p99").GetDouble());
        Assert.Equal(40.0, root.GetProperty("frameMs").GetProperty("p999").GetDouble());
        // Frames quicker than the 60 Hz period count as a period, the slow one as itself.
        Assert.Equal(["wall", "paced"], root.GetProperty("deliveredFrameMs").EnumerateObject().Select(p => p.Name));
        // Over all 600 frames this is (599 * 16.667 + 40) / 600 = 16.706; leaving out the first
        // ten would round to the same value.
        Assert.Equal(16.706, root.GetProperty("deliveredFrameMs").GetProperty("paced").GetDouble());
        Assert.Equal("goal", root.GetProperty("run").GetProperty("Outcomes")[1].GetString());
    }

    [Fact]
    public void Engine_field_names_cannot_be_overwritten()
    {
        var stats = new FrameStats();
        stats.Record(1, 0);
        var report = new RunReport(stats);
        using LogCapture log = Log.Capture();

        // A name the engine uses is refused with one warning and no exception, and the report
        // keeps the real count of 1.
        report.Set("frames", 99);

        Assert.Single(log.Warnings);
        using JsonDocument doc = JsonDocument.Parse(report.ToJson());
        Assert.Equal(1, doc.RootElement.GetProperty("frames").GetInt32());
    }
}
