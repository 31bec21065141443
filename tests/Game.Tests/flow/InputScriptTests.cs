using System.Numerics;
using Engine.Diagnostics;

namespace Game.Tests.Flow;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData(0.4, false)]
    [InlineData(0.5, true)]
    [InlineData(3.99, true)]
    [InlineData(4.0, false)]
    [InlineData(6.0, true)]
    public void Holds_cover_their_range_and_end_at_its_end(double seconds, bool down)
    {
        InputScript script = InputScript.Parse("0.5-4,5-12")!;

        Assert.Equal(down, script.IsDown(seconds, out Vector2? tap));
        Assert.Null(tap);
    }

    [Fact]
    public void A_tap_presses_its_canvas_point_briefly_at_its_time()
    {
        InputScript script = InputScript.Parse("tap:540,1500@2,3-4")!;

        Assert.True(script.IsDown(2.01, out Vector2? tap));
        Assert.Equal(new Vector2(540f, 1500f), tap);
        Assert.False(script.IsDown(2 + InputScript.TapSeconds + 0.01, out _));
        Assert.True(script.IsAutoplay == false && InputScript.Parse("autoplay")!.IsAutoplay);
    }

    [Theory]
    [InlineData("4-2")]
    [InlineData("abc")]
    [InlineData("tap:540@2")]
    [InlineData("1-2,tap:1,2")]
    public void A_broken_item_refuses_the_whole_script_with_a_logged_error(string text)
    {
        using LogCapture log = Log.Capture();

        Assert.Null(InputScript.Parse(text));
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData("/dev/zero", "larger than")]
    [InlineData("/proc/self", "cannot read the script file /proc/self")]
    [InlineData("./no-such-script.txt", "cannot read the script file ./no-such-script.txt")]
    public void A_file_that_cannot_be_read_is_reported_as_such(string path, string expected)
    {
        using LogCapture log = Log.Capture();

        Assert.Null(InputScript.Parse(path));

        Assert.Contains(expected, Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_file_is_played_and_its_contents_never_reach_the_log()
    {
        string path = Path.Combine(Path.GetTempPath(), "script-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(path, "0.5-4\n5-12\n");
            Assert.True(InputScript.Parse(path)!.IsDown(6, out _));

            File.WriteAllText(path, "secret-token-123\n1-2\n");
            using LogCapture log = Log.Capture();
            Assert.Null(InputScript.Parse(path));
            string error = Assert.Single(log.Errors);
            Assert.Contains("item 1 of " + path, error, StringComparison.Ordinal);
            Assert.DoesNotContain("secret", error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
