/*
 * Each test starts the built game as a process of its own through AppRun, then judges it by exit
 * code, standard output, standard error and the JSON report. xUnit makes a new instance of the
 * class for each case, so each has a fresh folder that Dispose deletes. The refusal tests check
 * that the start stopped before a report or data directory appeared; the others let the game play
 * a set number of frames and read what it reported. Files and environment variables must be in
 * place before the run, and the results hold values only after it.
 */
namespace App.Tests;

/// <summary>The tester's options and input items on the real command line: a bad value stops the start with one line and code 2.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly AppRun app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The clock rows keep two refusals apart: text that does not parse, such as month 13 or a date
    /// without a time, and a well-formed time outside the accepted years.
    /// </summary>
    [Theory]
    [InlineData("--level", "-1", "--level N: '-1' is not a level")]
    [InlineData("--level", "nine", "--level N: 'nine' is not a level")]
    [InlineData("--level", "99999", "--level N: '99999' is not a level")]
    [InlineData("--level", "1.5", "--level N: '1.5' is not a level")]
    [InlineData("--clock", "2025-13-01T00:00:00", "--clock YYYY-MM-DDTHH:MM:SS: '2025-13-01T00:00:00' is not a date and time")]
    [InlineData("--clock", "yesterday", "--clock YYYY-MM-DDTHH:MM:SS: 'yesterday' is not a date and time")]
    [InlineData("--clock", "2025-05-14", "--clock YYYY-MM-DDTHH:MM:SS: '2025-05-14' is not a date and time")]
    [InlineData("--clock", "9999-12-31T23:59:30", "--clock YYYY-MM-DDTHH:MM:SS: '9999-12-31T23:59:30' is outside the years 2000 to 9000")]
    [InlineData("--clock", "1999-12-31T23:59:59", "--clock YYYY-MM-DDTHH:MM:SS: '1999-12-31T23:59:59' is outside the years 2000 to 9000")]
    [InlineData("--input", "tap:1@2", "--input SCRIPT: 'tap:1@2' is not tap:X,Y@T")]
    [InlineData("--input", "press:Gear", "--input SCRIPT: 'press:Gear' is not press:NAME@T")]
    [InlineData("--input", "pause:6-5", "--input SCRIPT: 'pause:6-5' is not pause:T1-T2")]
    [InlineData("--input", "swipe:1,2>3,4@1/0", "--input SCRIPT: 'swipe:1,2>3,4@1/0' is not swipe:")]
    [InlineData("--msaa", "3", "--msaa auto|on|off: '3' is not auto, on or off")]
    [InlineData("--msaa", "8x", "--msaa auto|on|off: '8x' is not auto, on or off")]
    public void A_bad_value_is_one_line_and_exit_code_2(string option, string value, string expected)
    {
        app.Headless(10, option, value);

        Assert.Equal(2, app.ExitCode);
        // Only the beginning is compared: the swipe row's expected text breaks off at "is not
        // swipe:", leaving the rest of that message free.
        Assert.StartsWith(expected, app.Errors, StringComparison.Ordinal);
        // Dropping empty entries keeps the line break at the end of the message from counting as a
        // second line.
        Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(File.Exists(app.ReportPath));
    }

    /// <summary>
    /// Keys with "@" are checked as currencies, by name and by amount. Other keys are checked
    /// against the type they are read as, and null is refused.
    /// </summary>
    [Theory]
    [InlineData("[1]", "holds a JSON array, not an object of saved keys")]
    [InlineData("{", "is not JSON")]
    [InlineData("{\"@gems\": 1}", "\"@gems\" is not a currency")]
    [InlineData("{\"@coins\": -5}", "\"@coins\" must be a whole number of 0 or more")]
    [InlineData("{\"@coins\": 1.5}", "\"@coins\" must be a whole number of 0 or more")]
    [InlineData("{\"CurrentLevel\": \"nine\"}", "\"CurrentLevel\" is read as an int, not a text")]
    [InlineData("{\"SE\": 1}", "\"SE\" is read as a bool, not an int")]
    [InlineData("{\"OpeningState\": true}", "\"OpeningState\" is read as an int, not a bool")]
    [InlineData("{\"ChestRoomKey\": 2.5}", "\"ChestRoomKey\" is read as an int, not a float")]
    [InlineData("{\"Anything\": null}", "\"Anything\" holds null")]
    public void A_bad_saved_values_file_is_one_line_and_exit_code_2_and_writes_nothing(string json, string expected)
    {
        string file = app.Write("prefs.json", json);

        app.Headless(10, "--prefs", file);

        Assert.Equal(2, app.ExitCode);
        Assert.Contains(expected, app.Errors, StringComparison.Ordinal);
        Assert.StartsWith("--prefs FILE: ", app.Errors, StringComparison.Ordinal);
        Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // AppRun creates only the root folder, so a data directory here could only come from the
        // game.
        Assert.False(Directory.Exists(app.DataDir));
    }

    /// <summary>
    /// Reading /dev/zero reaches no end and opening a pipe without a writer blocks, so a game that
    /// tried either would not finish and AppRun would give up after 90 seconds.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("pipe")]
    [InlineData("big")]
    public void A_saved_values_file_that_is_a_device_a_pipe_or_too_large_is_refused_unread(string name)
    {
        string path = name.StartsWith('/') ? name : Path.Combine(app.Root, name);
        if (name == "pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            // The pipe has to exist before the game looks at the path, so the test waits for the
            // command to end.
            mkfifo.WaitForExit();
        }
        else if (name == "big")
        {
            // This is valid JSON of 71,696 bytes (71,680 letters and 16 around them), so size is
            // the only reason left to refuse it.
            app.Write(name, "{\"Unlisted\": \"" + new string('x', 70 * 1024) + "\"}");
        }

        app.Headless(10, "--prefs", path);

        Assert.Equal(2, app.ExitCode);
        // The text stops at "it is " because the reason that follows depends on the kind of file.
        Assert.StartsWith("--prefs FILE: cannot read " + path + ": it is ", app.Errors, StringComparison.Ordinal);
        Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(Directory.Exists(app.DataDir));
    }

    [Fact]
    public void Help_names_the_ad_modes_that_the_ads_option_takes()
    {
        app.Run("--help");

        Assert.Equal(0, app.ExitCode);
        // Single throws unless exactly one line describes the option; the space after the name
        // keeps out longer options that begin the same way.
        string line = app.Output.Split('\n').Single(static l => l.TrimStart().StartsWith("--ads ", StringComparison.Ordinal));
        // The modes come from the game's own list, so a mode added there but not to the help text
        // fails this test.
        Assert.All(global::Game.Ads.DummyAdModes.Names.Split(", "), mode => Assert.Contains(mode, line, StringComparison.Ordinal));
    }

    [Fact]
    public void Saved_values_need_a_data_directory_of_their_own()
    {
        string file = app.Write("prefs.json", "{\"@coins\": 5}");

        // Headless would add --data-dir itself, so the arguments are spelled out without it.
        app.Run("--headless", "--frames", "10", "--prefs", file);

        Assert.Equal(2, app.ExitCode);
        Assert.Equal("--prefs FILE needs --data-dir DIR, so the values go into saves of their own", app.Errors.Trim());
    }

    [Fact]
    public void Level_9_opens_on_level_9_and_the_run_is_on_level_9()
    {
        app.Headless(600, "--level", "9", "--input", "autoplay");

        Assert.Equal(0, app.ExitCode);
        // Autoplay may get past level 9 within 600 frames, so the final level is only a lower
        // bound, while the first run must be on exactly 9.
        Assert.True(app.Report["level"]!.GetValue<int>() >= 9);
        Assert.Equal(9, app.Report["runs"]!.AsArray()[0]!["level"]!.GetValue<int>());
    }

    [Fact]
    public void Saved_values_set_the_coins_and_the_saved_keys_before_the_first_scene()
    {
        string file = app.Write("prefs.json", "{\"@coins\": 500, \"@stars\": 3, \"CurrentLevel\": 4, \"SE\": false, \"Unlisted\": \"text\"}");

        app.Headless(120, "--prefs", file);

        Assert.Equal(0, app.ExitCode);
        Assert.Equal(500, app.Report["coins"]!.GetValue<int>());
        Assert.Equal(4, app.Report["level"]!.GetValue<int>());
        // The count takes in both currencies and all three plain keys, "Unlisted" among them.
        Assert.Contains("Tester: 5 saved values written", app.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_language_pressed_in_the_settings_window_is_the_reported_language()
    {
        // The first press opens the settings window; the language button is pressed two seconds
        // later, once it can be there.
        app.Headless(900, "--input", "press:Gear@7,press:LanguageButtonChineseSimplified@9");

        Assert.Equal(0, app.ExitCode);
        Assert.Equal("ChineseSimplified", app.Report["language"]!.GetValue<string>());
    }

    [Fact]
    public void The_remote_configuration_file_applies_under_a_chinese_locale()
    {
        string file = app.Write("remote.json", """{"three_tasks": true}""");
        // Set before the run, because Run copies these variables into the new process when it
        // starts it. No language is pressed, so the reported one has to come from the locale.
        app.Environment["LANG"] = "zh_CN.UTF-8";

        app.Headless(300, "--remote-config", file);

        Assert.Equal(0, app.ExitCode);
        Assert.Equal("ChineseSimplified", app.Report["language"]!.GetValue<string>());
        // The key in this file shows that the configuration was taken over and stored, not merely
        // accepted on the command line.
        Assert.Contains("three_tasks", File.ReadAllText(Path.Combine(app.DataDir, "remote-config-active.json")), StringComparison.Ordinal);
        Assert.DoesNotContain("Not fetched yet", app.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_clock_starts_where_it_is_told_and_follows_the_frames_past_midnight()
    {
        app.Headless(600, "--clock", "2025-05-14T23:59:55");

        Assert.Equal(0, app.ExitCode);
        DateTime clock = DateTime.ParseExact(app.Report["clock"]!.GetValue<string>(), "yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // The range allows 9 to 65 seconds after 23:59:55. At 60 frames a second, 600 frames take
        // 10 seconds and end at 00:00:05, so the lower bound leaves one second of slack.
        Assert.InRange(clock, new DateTime(2025, 5, 15, 0, 0, 4), new DateTime(2025, 5, 15, 0, 1, 0));
    }

    [Fact]
    public void A_pause_item_suspends_and_resumes_the_application_once_each()
    {
        app.Headless(600, "--input", "pause:5-6");

        Assert.Equal(0, app.ExitCode);
        string[] lines = app.Output.Split('\n');
        // Single with a condition fails on no match as well as on two, which is what proves "once
        // each".
        Assert.Single(lines, static l => l.StartsWith("ApplicationStatusDetector: suspended", StringComparison.Ordinal));
        // The 1.0 s is the item's own span, from 5 to 6.
        Assert.Single(lines, static l => l.StartsWith("ApplicationStatusDetector: resumed after 1.0 s", StringComparison.Ordinal));
    }

    [Fact]
    public void The_report_counts_screens_floors_hazards_and_errors()
    {
        app.Headless(900, "--input", "autoplay");

        Assert.Equal(0, app.ExitCode);
        Assert.Equal(["Title", "Game"], app.Report["panels"]!.AsArray().Take(2).Select(static p => p!.GetValue<string>()));
        Assert.True(app.Report["floorsLaid"]!.AsObject()["Road"]!.GetValue<int>() > 0);
        // Hazards are summed over their kinds, so the test doesn't depend on which kind the level
        // sends.
        Assert.True(app.Report["obstaclesSent"]!.AsObject().Sum(static kv => kv.Value!.GetValue<int>()) > 0);
        int errorLines = app.Errors.Split('\n').Count(static l => l.StartsWith("[error] ", StringComparison.Ordinal));
        // Errors are allowed here; the report only has to count as many as were printed.
        Assert.Equal(errorLines, app.Report["errorsLogged"]!.GetValue<int>());
    }
}
