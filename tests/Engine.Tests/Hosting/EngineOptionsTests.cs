/*
 * Checks how command-line arguments become typed options and how problems are reported. Parse does
 * not throw on bad input but collects messages in Error, which stays null when all is well. Apps
 * can declare further options, which pass through the same parser and help text.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class EngineOptionsTests
{
    /// <summary>
    /// A value may start with one dash, as in "--seed -3", but a following "--" option is not taken
    /// as a value, so "--report --headless" lacks one. "--frames=" also counts as missing, not as
    /// an empty value.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--headless --frames 600 --report out.json", null)]
    [InlineData("--frames=5 --seed -3 --ads nofill", null)]
    [InlineData("--input autoplay --data-dir /tmp/d --remote-config rc.json --screenshot s.png", null)]
    [InlineData("--frames 0", "--frames N: '0' is not a whole number above 0")]
    [InlineData("--frames ten", "'ten' is not a whole number above 0")]
    [InlineData("--seed 1.5", "--seed N: '1.5' is not a whole number")]
    [InlineData("--frames", "--frames N: missing value")]
    [InlineData("--report --headless", "--report FILE: missing value")]
    [InlineData("--frames=", "--frames N: missing value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fly", "unknown option --fly")]
    [InlineData("frames", "unexpected argument 'frames'")]
    [InlineData("--", "unexpected argument '--'")]
    public void Parse_reports_problems_as_text(string commandLine, string? expectedError)
    {
        EngineOptions options = EngineOptions.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        if (expectedError is null)
        {
            Assert.Null(options.Error);
        }
        else
        {
            // Only a fragment has to match, so a case may leave out the option's prefix.
            Assert.Contains(expectedError, options.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Values_are_typed_and_kept_raw()
    {
        EngineOptions options = EngineOptions.Parse(["--headless", "--frames", "600", "--frames", "700", "--seed=-4", "--ads", "fail", "--data-dir", "d"]);

        Assert.True(options.Headless);
        // The last of two equal options wins: 700 replaces 600.
        Assert.Equal(700, options.Frames);
        Assert.Equal(-4, options.Seed);
        Assert.Equal("d", options.DataDir);
        Assert.Equal("fail", options.Get("ads"));
        // Get returns raw text, and a flag given without a value is stored as "true".
        Assert.Equal("true", options.Get("headless"));
        Assert.Null(options.ReportPath);
        Assert.False(options.Help);
    }

    [Fact]
    public void All_problems_are_reported_and_good_options_still_parse()
    {
        // Parsing goes on after a problem, so both faults land in Error and the later flag still
        // counts.
        EngineOptions options = EngineOptions.Parse(["--fly", "--frames", "x", "--headless"]);

        Assert.Contains("--fly", options.Error, StringComparison.Ordinal);
        Assert.Contains("'x'", options.Error, StringComparison.Ordinal);
        Assert.True(options.Headless);
    }

    [Fact]
    public void App_options_are_accepted_when_declared_but_cannot_redefine_engine_ones()
    {
        CommandLineOption level = new("level", OptionValue.PositiveInt, "N", "start at level N");

        // Declares an engine name as free text, under which "x" would be valid. The error below,
        // with the engine's own label N, shows that the engine's whole-number rule still applies.
        CommandLineOption clash = new("frames", OptionValue.Text, "X", "redefines an engine option");

        EngineOptions options = EngineOptions.Parse(["--level", "3", "--frames", "x"], [level, clash]);

        Assert.Contains("--frames N", options.Error, StringComparison.Ordinal);
        Assert.Equal(3, options.GetInt("level"));
        Assert.Contains("--level N", EngineOptions.FormatHelp([level]), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_standard_option()
    {
        // Goes through the Standard list itself, so an option added there without a help entry
        // fails here.
        Assert.All(EngineOptions.Standard, o => Assert.Contains("--" + o.Name, EngineOptions.HelpText, StringComparison.Ordinal));
        Assert.True(EngineOptions.Parse(["--help"]).Help);
    }
}
