using Engine.Diagnostics;

namespace Game.Tests.EndToEnd;

/// <summary>A damaged save that every scene reads again fills the log with one line and a count, not a line each time.</summary>
public sealed class RepeatedErrorTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_saved_level_out_of_range_is_written_once_and_then_counted()
    {
        using LogCapture log = Log.Capture();
        world = GameWorld.OnLevel(99999, "autoplay");

        GameWorld.RunUntil(static () => false, 30f);
        Log.FlushRepeats();

        static bool AboutTheLevel(string line) => line.Contains("saved level 99999", StringComparison.Ordinal);
        Assert.True(log.Errors.Count(AboutTheLevel) > 1, "the level was read once only");
        string[] written = [.. log.Written.Select(static l => l.Text).Where(AboutTheLevel)];
        Assert.Equal(2, written.Length);
        Assert.Contains("(repeated ", written[1], StringComparison.Ordinal);
    }
}
