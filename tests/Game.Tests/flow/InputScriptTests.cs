/*
 * Covers the small script language that plays input without a player, first as text and then as
 * behaviour. The parsing tests turn a script into a short canonical string with Describe, or check
 * the single-line error that refuses it. The playing tests hand a parsed script to a
 * ScriptedFinger through Play, step the runtime frame by frame, and read the button and pointer
 * from the shared raw input. Focus changes from pauses are collected in a list.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Game.Flow.Tooling;

namespace Game.Tests.Flow;

public sealed class InputScriptTests : IDisposable
{
    /// <summary>
    /// The ScriptedFinger writes to this object and the tests read it after each frame.
    /// </summary>
    private readonly ScriptedRawInput raw = new();
    private readonly List<bool> pauses = [];

    public InputScriptTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Commas, spaces and newlines all separate items, yet a comma inside a tap or swipe belongs to
    /// its coordinates. A hold is written FROM-TO but kept as start and length, so 5-12 reads as
    /// 5+7.
    /// </summary>
    [Theory]
    [InlineData("0.5-4,5-12", "hold 0.5+3.5, hold 5+7")]
    [InlineData("tap:540,1500@2", "tap 2 (540, 1500)")]
    [InlineData("tap:540.5,1500@0", "tap 0 (540.5, 1500)")]
    [InlineData("press:Gear@3", "press 3 Gear")]
    [InlineData("press:Plot_3@1.5", "press 1.5 Plot_3")]
    [InlineData("swipe:540,1500>540,500@4/0.5", "swipe 4+0.5 (540, 1500)>(540, 500)")]
    [InlineData("pause:5-6", "pause 5-6")]
    [InlineData("autoplay", "autoplay")]
    [InlineData("autoplay:accept", "autoplay accept")]
    [InlineData("autoplay press:Gear@3\npause:5-6", "autoplay, press 3 Gear, pause 5-6")]
    [InlineData("1-2, tap:10,20@3 swipe:1,2>3,4@5/1", "hold 1+1, tap 3 (10, 20), swipe 5+1 (1, 2)>(3, 4)")]
    public void Good_scripts_read_every_item(string text, string expected)
    {
        InputScript? script = InputScript.TryParse(text, out string? error);

        Assert.Null(error);
        Assert.Equal(expected, Describe(script!));
    }

    /// <summary>
    /// One bad item is enough to lose the good ones: '1-2,tap:1,2' gives null although 1-2 is
    /// valid. Text that matches no known prefix form, such as autoplay:decline, is reported as a
    /// bad FROM-TO.
    /// </summary>
    [Theory]
    [InlineData("4-2", "'4-2' is not FROM-TO")]
    [InlineData("abc", "'abc' is not FROM-TO")]
    [InlineData("-1-2", "'-1-2' is not FROM-TO")]
    [InlineData("tap:540@2", "'tap:540@2' is not tap:X,Y@T")]
    [InlineData("1-2,tap:1,2", "'tap:1,2' is not tap:X,Y@T")]
    [InlineData("tap:1,2@NaN", "'tap:1,2@NaN' is not tap:X,Y@T")]
    [InlineData("press:Gear", "'press:Gear' is not press:NAME@T")]
    [InlineData("press:@3", "'press:@3' is not press:NAME@T")]
    [InlineData("press:Gear@-1", "'press:Gear@-1' is not press:NAME@T")]
    [InlineData("swipe:1,2>3,4@1", "'swipe:1,2>3,4@1' is not swipe:X1,Y1>X2,Y2@T/D")]
    [InlineData("swipe:1,2>3,4@1/0", "'swipe:1,2>3,4@1/0' is not swipe:X1,Y1>X2,Y2@T/D")]
    [InlineData("swipe:1,2>3@1/1", "'swipe:1,2>3@1/1' is not swipe:X1,Y1>X2,Y2@T/D")]
    [InlineData("swipe:1,2", "'swipe:1,2' is not swipe:X1,Y1>X2,Y2@T/D")]
    [InlineData("pause:6-5", "'pause:6-5' is not pause:T1-T2")]
    [InlineData("pause:", "'pause:' is not pause:T1-T2")]
    [InlineData("autoplay:decline", "'autoplay:decline' is not FROM-TO")]
    [InlineData(" , ", "the script has no items")]
    public void A_broken_item_refuses_the_whole_script_with_one_line_naming_it(string text, string expected)
    {
        Assert.Null(InputScript.TryParse(text, out string? error));

        Assert.StartsWith(expected, error);
        Assert.DoesNotContain("\n", error!, StringComparison.Ordinal);
    }

    [Fact]
    public void The_logging_parse_says_why_it_refuses()
    {
        using LogCapture log = Log.Capture();

        // Parse returns null like TryParse, but writes the reason to the log under its own prefix
        // instead of handing it back.
        Assert.Null(InputScript.Parse("4-2"));

        Assert.StartsWith("InputScript: '4-2' is not", Assert.Single(log.Errors));
    }

    /// <summary>
    /// /dev/zero can be opened but never ends, so it has to be refused by its kind and not by a
    /// failed read. /proc/self leads to a directory.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "not a regular file")]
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
        // The random name keeps test runs that share the temp folder from using the same file.
        string path = Path.Combine(Path.GetTempPath(), "script-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(path, "0.5-4\ntap:5,6@3\n");
            Assert.Equal("hold 0.5+3.5, tap 3 (5, 6)", Describe(InputScript.Parse(path)!));

            File.WriteAllText(path, "1-2\nsecret-token-123\n");
            using LogCapture log = Log.Capture();
            Assert.Null(InputScript.Parse(path));
            string error = Assert.Single(log.Errors);
            // For a file the error gives the item's position and the path, not its text, so the
            // contents stay out of the log.
            Assert.Contains("item 2 of " + path, error, StringComparison.Ordinal);
            Assert.DoesNotContain("secret", error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_tap_is_down_for_at_least_one_frame_and_then_lifts_whatever_the_frame_rate(float frameSeconds)
    {
        // The first frame starts the script's clock; the tap falls between two frames at 10 frames per second.
        Play("tap:540,960@1.02");
        var downs = new List<Vector2>();
        // Two seconds' worth of frames at either rate, which leaves time after the tap at 1.02 to
        // see it lift.
        for (int i = 0; i < (int)(2f / frameSeconds); i++)
        {
            Runtime.Frame(frameSeconds);
            if (raw.IsLeftButtonDown)
            {
                downs.Add(raw.MousePosition);
            }
        }

        Assert.InRange(downs.Count, 1, 4);
        // Script points are scaled to the screen size given in Play. Here (540, 960) lands on
        // (270, 480), half on each axis, as from a 1080 by 1920 space to 540 by 960.
        Assert.All(downs, static at => Assert.Equal(new Vector2(270f, 480f), at));
        Assert.False(raw.IsLeftButtonDown);
    }

    [Fact]
    public void A_swipe_drags_from_its_first_point_to_its_last_and_then_lifts()
    {
        Play("swipe:0,1920>1080,0@0.5/0.5");
        var path = new List<Vector2>();
        for (int i = 0; i < 90; i++)
        {
            Runtime.Frame(1f / 60f);
            if (raw.IsLeftButtonDown)
            {
                path.Add(raw.MousePosition);
            }
        }

        // Half a second at 60 frames a second is 30 frames, with up to two more for the ends.
        Assert.InRange(path.Count, 30, 32);
        // A full frame moves the finger 18 across and 32 up the screen, so the first sample must
        // come less than one frame after the start.
        Assert.True(path[0].X < 20f && path[0].Y > 940f);
        // The finger must be seen at the exact end point while still down, so it may lift only
        // after that frame.
        Assert.Equal(new Vector2(540f, 0f), path[^1]);
        Assert.True(path.Zip(path.Skip(1)).All(static p => p.Second.X >= p.First.X));
    }

    [Fact]
    public void A_pause_loses_focus_once_at_its_start_and_gets_it_back_once_at_its_end()
    {
        Play("pause:0.5-1");
        for (int i = 0; i < 120; i++)
        {
            Runtime.Frame(1f / 60f);
        }

        // True marks the loss of focus and false its return; 120 frames run well past the end at 1
        // second, so repeats would show.
        Assert.Equal([true, false], pauses);
    }

    [Fact]
    public void A_press_with_nothing_of_its_name_warns_once_and_leaves_the_finger_up()
    {
        using LogCapture log = Log.Capture();
        Play("press:NoSuchButton@0.1");
        bool everDown = false;
        for (int i = 0; i < 30; i++)
        {
            Runtime.Frame(1f / 60f);
            // Gathers all frames, so even a single frame with the finger down fails the test.
            everDown |= raw.IsLeftButtonDown;
        }

        Assert.False(everDown);
        Assert.Contains("'NoSuchButton'", Assert.Single(log.Warnings));
    }

    /// <summary>
    /// Writes a script as one line for comparison: autoplay first, then strokes, then pauses.
    /// Pauses come last wherever they stood in the text.
    /// </summary>
    private static string Describe(InputScript script)
    {
        var parts = new List<string>();
        if (script.IsAutoplay)
        {
            parts.Add(script.AcceptsOffers ? "autoplay accept" : "autoplay");
        }

        foreach (InputScript.Stroke s in script.Strokes)
        {
            // The order of the arms matters. A named press is taken first, a tap is a stroke whose
            // two points are equal and so must come before the swipe, and a stroke without points
            // is a hold.
            parts.Add(s switch
            {
                { PressName: { } name } => "press " + s.At + " " + name,
                { From: { } a, To: { } b } when a == b => "tap " + s.At + " " + Point(a),
                { From: { } a, To: { } b } => "swipe " + s.At + "+" + s.Seconds + " " + Point(a) + ">" + Point(b),
                _ => "hold " + s.At + "+" + s.Seconds,
            });
        }

        parts.AddRange(script.Pauses.Select(static p => "pause " + p.From + "-" + p.To));
        return string.Join(", ", parts);

        static string Point(Vector2 p) => "(" + p.X + ", " + p.Y + ")";
    }

    /// <summary>
    /// The text must be a valid script, since the parse error is dropped here. The finger gets a
    /// 540 by 960 screen and reports focus changes to the pauses list.
    /// </summary>
    private void Play(string text) =>
        Runtime.AddSystem(new ScriptedFinger(raw, InputScript.TryParse(text, out _)!, static () => new Vector2(540f, 960f), pauses.Add));
}
