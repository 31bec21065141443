/*
 * Takes RemoteConfigManager from fetch to typed reads against env.Source, which a test can fill,
 * hold back or empty. A fetch normally waits for analytics to be activated and finishes over later
 * frames, so tests start it and pump frames until a state or callback arrives. Fetched values must
 * then be activated before getters and bound members see them; the Fetch helper does all these
 * steps. Failures reach callbacks as an Error, and reads that can't be satisfied give the caller's
 * default. Tests that change the static timeout or file of RemoteConfigService put them back in
 * finally blocks.
 */
using Engine.Diagnostics;
using Game.Analytics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.RemoteConfig;
using Game.Foundation.Sdk.User;
using static global::Game.Foundation.Sdk.RemoteConfig.RemoteConfigManager;

namespace Game.Tests.Foundation.Sdk;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    /// <summary>
    /// Serves the common values before each test; a test with other needs calls Serve again before
    /// it fetches. start_level is 2^32 + 1, which fits a long but would wrap to 1 in an int.
    /// </summary>
    public RemoteConfigTests() => env.Source.Serve("""{ "three_tasks": true, "start_level": 4294967297, "ratio": 0.5, "mode": "ad_impressions", "schedule": { "Title": "Come back" } }""");

    public void Dispose() => env.Dispose();

    private static RemoteConfigManager Manager => RemoteConfigManager.Instance;

    [Fact]
    public void Settings_asset_is_read()
    {
        Assert.True(RemoteConfigManager.Exists());
        Assert.Equal(EngineTimeSpan.CreateFromTotalHours(12), Manager.CacheExpiration);
        Assert.Equal(30f, Manager.Timeout.ToTotalSeconds());
    }

    [Fact]
    public void Analytics_activation_starts_the_one_fetch_and_joined_requests_share_it()
    {
        // Holding the answer back keeps the fetch open, so the second request is certain to arrive
        // while the state is Fetching.
        env.Source.Hold();
        var outcomes = new List<string>();
        Manager.AddFetchedForABTestEventListener(() => outcomes.Add("listener"), e => outcomes.Add("failed " + e));
        AnalyticsManager.Instance.Activate(true);
        SdkTestEnvironment.PumpUntil(() => Manager.CurrentState == State.Fetching && env.Source.Requests == 1);
        Manager.FetchAsync(e => outcomes.Add("second " + e));
        env.Source.Release();
        SdkTestEnvironment.PumpUntil(() => outcomes.Count == 2);

        Assert.Equal(1, env.Source.Requests);
        Assert.Equal(State.Fetched, Manager.CurrentState);
        // Sorted, because the order in which the two callbacks run is not part of the check.
        Assert.Equal(["listener", "second None"], outcomes.Order());
        // Once fetched, the callback runs inside the call, so no frame is pumped before the next
        // check and the source isn't asked again.
        Manager.FetchAsync(e => outcomes.Add("later " + e));
        Assert.Equal("later None", outcomes[^1]);
        Assert.Equal(1, env.Source.Requests);
    }

    [Fact]
    public void Reads_before_a_fetch_give_defaults_with_a_warning()
    {
        using LogCapture log = Log.Capture();
        Assert.True(Manager.GetBool("no_such_key", true));
        // The source does hold start_level, but without a fetch the default is returned.
        Assert.Equal(3, Manager.GetInt("start_level", 3));
        Assert.Contains("RemoteConfigManager: Not fetched yet: Idle", log.Warnings);
    }

    [Fact]
    public void Typed_reads_after_activation()
    {
        Fetch();
        Assert.True(Manager.GetBool("three_tasks", false));
        // The served number doesn't fit an int, so the default comes back; GetLong reads the same
        // entry in full.
        Assert.Equal(7, Manager.GetInt("start_level", 7));
        Assert.Equal(4294967297L, Manager.GetLong("start_level", 0));
        Assert.Equal(0.5f, Manager.GetFloat("ratio", 0f));
        Assert.Equal("ad_impressions", Manager.GetString("mode", ""));
        Schedule schedule = Manager.GetJson("schedule", new Schedule());
        Assert.Equal("Come back", schedule.Title);
        // The served JSON has only a Title; GetJson itself fills in the key the object was read
        // under.
        Assert.Equal("schedule", schedule.ConfigKey);
        var fallback = new Schedule();
        // "mode" holds a plain word and no object, so the very instance passed as default is
        // returned.
        Assert.Same(fallback, Manager.GetJson("mode", fallback));
    }

    [Fact]
    public void Active_values_of_the_last_launch_are_read_before_this_launch_fetches()
    {
        Fetch();
        // Fetch also activated the values, and these are kept on disk, so the new session reads
        // them without a fetch of its own.
        env.Restart();
        Assert.True(Manager.GetBool("three_tasks", false));
    }

    /// <summary>
    /// A name matches without regard to case or underscores. A number counts only if the enum
    /// defines it: "2" is Revenue, "7" is refused although it would cast.
    /// </summary>
    [Theory]
    [InlineData("ad_impressions", true, ConversionValueType.AdImpressions)]
    [InlineData("adimpressions", true, ConversionValueType.AdImpressions)]
    [InlineData("2", true, ConversionValueType.Revenue)]
    [InlineData("7", false, ConversionValueType.None)]
    [InlineData("banana", false, ConversionValueType.None)]
    public void Enum_text_parses_by_name_number_or_snake_case(string text, bool ok, ConversionValueType expected)
    {
        Assert.Equal(ok, TryParse(text, out ConversionValueType value));
        if (ok)
        {
            Assert.Equal(expected, value);
        }
    }

    /// <summary>
    /// Underscores are dropped and the letter after them is raised, so a double one leaves no gap.
    /// Text without underscores keeps its inner capitals.
    /// </summary>
    [Theory]
    [InlineData("conversion_value_type", "ConversionValueType")]
    [InlineData("AdImpressions", "AdImpressions")]
    [InlineData("a__b", "AB")]
    [InlineData("", "")]
    public void Snake_case_becomes_pascal_case(string key, string expected) => Assert.Equal(expected, ConvertSnakeToCamel(key));

    [Fact]
    public void Missing_server_values_fail_the_fetch_and_a_retry_fetches_again()
    {
        env.Source.Values = null;
        var errors = new List<Error>();
        AnalyticsManager.Instance.Activate(true);
        SdkTestEnvironment.PumpUntil(() => Manager.CurrentState == State.Failed);
        // A failed fetch doesn't block the next: this call goes back to Fetching at once and
        // causes the second request.
        Manager.FetchAsync(errors.Add);
        Assert.Equal(State.Fetching, Manager.CurrentState);
        SdkTestEnvironment.PumpUntil(() => errors.Count == 1);
        Assert.Equal([Error.Faulted], errors);
        Assert.Equal(2, env.Source.Requests);
    }

    [Fact]
    public void Analytics_that_never_activates_times_out_as_faulted()
    {
        var errors = new List<Error>();
        Manager.FetchAsync(errors.Add);
        // Analytics stays inactive, so the fetch only waits. 32 frames of one second pass the 30 s
        // Timeout of the settings, and the source is never asked.
        for (int i = 0; i < 32; i++)
        {
            SdkTestEnvironment.Frame(1f);
        }

        Assert.Equal([Error.Faulted], errors);
        Assert.Equal(0, env.Source.Requests);
    }

    [Fact]
    public void Refused_region_fails_at_once_as_faulted()
    {
        DeviceRegion.Code = "CN";
        var errors = new List<Error>();
        // The refusal comes before any waiting: the callback has run when the call returns, with
        // no frame pumped and analytics not activated.
        Manager.FetchAsync(errors.Add);
        Assert.Equal([Error.Faulted], errors);
        Assert.Equal(State.Failed, Manager.CurrentState);
        Assert.Equal(0, env.Source.Requests);
    }

    [Fact]
    public void A_configuration_file_named_on_the_command_line_still_applies_in_a_refused_region()
    {
        DeviceRegion.Code = "CN";
        string file = Path.Combine(env.Root, "tester.json");
        Directory.CreateDirectory(env.Root);
        File.WriteAllText(file, """{"life_point": 4}""");
        try
        {
            Assert.Equal(Error.None, FetchFromFile(file));
            Assert.Equal(State.Fetched, Manager.CurrentState);
            // No callback is passed, so the test polls the value itself until the activation has
            // taken effect.
            Manager.ActivateFetched(null);
            SdkTestEnvironment.PumpUntil(() => Manager.GetInt("life_point", 0) == 4);
        }
        finally
        {
            // The path is static and would otherwise stay set for later tests.
            RemoteConfigService.ConfigFile = null;
        }
    }

    [Fact]
    public void Callback_that_registers_during_a_drain_runs_on_the_next_one()
    {
        env.Source.Values = null;
        var calls = new List<string>();
        // The first callback asks for a new fetch while callbacks are being run. Its request must
        // wait for the new fetch's own result, neither lost nor answered with the old one.
        Manager.FetchAsync(_ =>
        {
            calls.Add("first");
            Manager.FetchAsync(e => calls.Add("retry " + e));
        });
        AnalyticsManager.Instance.Activate(true);
        SdkTestEnvironment.PumpUntil(() => calls.Count == 2);
        Assert.Equal(["first", "retry Faulted"], calls);
    }

    [Fact]
    public void Bound_members_take_remote_values_after_activation()
    {
        var switches = new Switches();
        // Registered before the fetch, so the members are filled when the values are activated.
        // The plain object carries no marks and is passed over without harm.
        Manager.RegisterRemoteConfigValues([switches, new object()]);
        Fetch();
        Assert.True(switches.ThreeTasks);
        Assert.Equal(3, switches.StartLevel);
        // The server sends nothing for this member, so its initial value stays.
        Assert.Equal(2.5, switches.Unbound);
    }

    [Fact]
    public void A_marked_member_of_an_unsupported_type_is_skipped_with_an_error()
    {
        var switches = new Switches();
        using Engine.Diagnostics.LogCapture log = Engine.Diagnostics.Log.Capture();

        // The unsupported object comes first, so the last check shows that it doesn't stop the
        // objects after it from being filled.
        Manager.RegisterRemoteConfigValues([new OddSwitches(), switches]);
        Fetch();

        Assert.Contains(log.Errors, e => e.Contains("doesn't support Decimal", StringComparison.Ordinal));
        Assert.True(switches.ThreeTasks);
    }

    /// <summary>
    /// A quoted whole number is accepted. A fraction, a list, null, a boolean or a number outside
    /// the int range gives the default; 4294967298 would otherwise wrap to 2.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("\"12\"", 12)]
    [InlineData("-3", -3)]
    [InlineData("4294967297", 5)]
    [InlineData("4294967298", 5)]
    [InlineData("1e300", 5)]
    [InlineData("2.5", 5)]
    [InlineData("\"two\"", 5)]
    [InlineData("[1]", 5)]
    [InlineData("null", 5)]
    [InlineData("true", 5)]
    public void Whole_number_switches_never_wrap_and_unusable_values_give_the_default_with_one_warning(string json, int expected)
    {
        env.Source.Serve("{ \"life_point\": " + json + " }");
        Fetch();
        using LogCapture log = Log.Capture();

        Assert.Equal(expected, Manager.GetInt("life_point", 5));
        // The second read shows that the warning is logged once and not at every read.
        Assert.Equal(expected, Manager.GetInt("life_point", 5));

        // An expected 5 marks a value that couldn't be used, so no case may hold a valid 5.
        Assert.Equal(expected == 5 ? 1 : 0, log.Warnings.Count(w => w.Contains("life_point", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The same JSON is read as a flag with default true and as a number with default 0.25. 0 reads
    /// as false and quoted words work in any letter case, while 1e400 is too large for a double and
    /// leaves both defaults.
    /// </summary>
    [Theory]
    [InlineData("false", false, 0.25)]
    [InlineData("0", false, 0)]
    [InlineData("\"FALSE\"", false, 0.25)]
    [InlineData("\"1\"", true, 1)]
    [InlineData("2", true, 2)]
    [InlineData("\"yes\"", true, 0.25)]
    [InlineData("[false]", true, 0.25)]
    [InlineData("null", true, 0.25)]
    [InlineData("1e400", true, 0.25)]
    public void Boolean_and_number_switches_of_the_wrong_type_give_the_default(string json, bool flag, double ratio)
    {
        env.Source.Serve("{ \"flag\": " + json + ", \"ratio\": " + json + " }");
        Fetch();

        Assert.Equal(flag, Manager.GetBool("flag", true));
        Assert.Equal(ratio, Manager.GetDouble("ratio", 0.25));
    }

    [Fact]
    public void A_source_that_throws_or_never_answers_ends_the_fetch_as_faulted_in_bounded_time()
    {
        TimeSpan previous = RemoteConfigService.FetchTimeout;
        // Short, so that the held source runs into the limit quickly.
        RemoteConfigService.FetchTimeout = TimeSpan.FromMilliseconds(200);
        try
        {
            env.Source.Hold();
            var errors = new List<Error>();
            AnalyticsManager.Instance.Activate(true);
            Manager.FetchAsync(errors.Add);
            SdkTestEnvironment.PumpUntil(() => errors.Count == 1);
            Assert.Equal([Error.Faulted], errors);
            Assert.Equal(State.Failed, Manager.CurrentState);

            // The second half replaces the silent source by one that throws; the caller sees the
            // same Faulted, not the exception.
            RemoteConfigService.Default = new RemoteConfigService(new ThrowingSource());
            Manager.FetchAsync(errors.Add);
            SdkTestEnvironment.PumpUntil(() => errors.Count == 2);
            Assert.Equal([Error.Faulted, Error.Faulted], errors);
        }
        finally
        {
            // Lets the read held since the first half come to its end.
            env.Source.Release();
            RemoteConfigService.FetchTimeout = previous;
        }
    }

    [Fact]
    public void A_fifo_as_the_configuration_file_fails_the_fetch_instead_of_hanging_it()
    {
        string fifo = Path.Combine(env.Root, "stuck.json");
        Directory.CreateDirectory(env.Root);
        // Opening a fifo that nobody writes to blocks the reader, so only FetchTimeout can end
        // this fetch. The test needs a system with the mkfifo command.
        System.Diagnostics.Process.Start("mkfifo", fifo).WaitForExit();
        TimeSpan previous = RemoteConfigService.FetchTimeout;
        RemoteConfigService.FetchTimeout = TimeSpan.FromMilliseconds(300);
        try
        {
            Assert.Equal(Error.Faulted, FetchFromFile(fifo));
        }
        finally
        {
            RemoteConfigService.ConfigFile = null;
            RemoteConfigService.FetchTimeout = previous;
        }
    }

    [Fact]
    public void Damaged_cached_values_are_set_aside_once_and_the_next_start_is_quiet()
    {
        string active = Path.Combine(env.Root, "remote-config-active.json");
        Directory.CreateDirectory(env.Root);
        // Cut off inside the word true, so the text is not valid JSON.
        File.WriteAllText(active, "{ \"three_tasks\": tr");
        using LogCapture log = Log.Capture();

        env.Restart();
        Assert.False(Manager.GetBool("three_tasks", false));
        // The first restart moved the damaged file aside with a warning. This one must find
        // nothing to complain about, so the log still holds a single warning for both starts.
        env.Restart();

        Assert.Single(log.Warnings, w => w.Contains("remote-config-active.json", StringComparison.Ordinal));
        Assert.True(File.Exists(active + ".bad"));
    }

    [Fact]
    public void A_marked_property_without_a_setter_is_skipped_with_an_error()
    {
        var switches = new Switches();
        using LogCapture log = Log.Capture();

        Manager.RegisterRemoteConfigValues([new ReadOnlySwitches(), switches]);
        Fetch();

        // The error names class and member, so the wrong mark can be found from the log.
        Assert.Contains(log.Errors, e => e.Contains("ReadOnlySwitches.Level", StringComparison.Ordinal));
        Assert.True(switches.ThreeTasks);
    }

    /// <summary>
    /// Brings the manager to the state in which typed reads work. Analytics is activated first
    /// because the fetch waits for it, and the method returns only after the values are active.
    /// </summary>
    private void Fetch()
    {
        // Null means that the callback hasn't run. A failed activation sets false, which ends the
        // pumping and fails the check below instead of waiting on.
        bool? activated = null;
        AnalyticsManager.Instance.Activate(true);
        Manager.FetchAsyncAndActivateFetched(a => activated = a);
        SdkTestEnvironment.PumpUntil(() => activated is not null);
        Assert.True(activated);
    }

    public sealed class Schedule : RemoteConfigJson
    {
        public string Title { get; set; } = "";
    }

    /// <summary>
    /// Target for bound values: one member with a fitting value, one whose served value is out of
    /// range, and one marked without a key.
    /// </summary>
    [RemoteConfigurable]
    public sealed class Switches
    {
        [RemoteConfigValue("three_tasks")]
        public bool ThreeTasks { get; set; }

        // 4294967297 on the server does not fit: the member keeps its own value rather than wrapping to 1.
        [RemoteConfigValue("start_level")]
        public int StartLevel { get; set; } = 3;

        [RemoteConfigValue]
        public double Unbound { get; set; } = 2.5;
    }

    /// <summary>
    /// The key exists on the server, but a property with only a getter offers nothing to write to.
    /// </summary>
    [RemoteConfigurable]
    public sealed class ReadOnlySwitches
    {
        [RemoteConfigValue("start_level")]
        public int Level => 4;
    }

    /// <summary>
    /// Fails inside Fetch itself, unlike a held source, which gives no answer.
    /// </summary>
    private sealed class ThrowingSource : IRemoteConfigSource
    {
        public IReadOnlyDictionary<string, System.Text.Json.JsonElement>? Fetch() => throw new UnauthorizedAccessException("denied");
    }

    [RemoteConfigurable]
    public sealed class OddSwitches
    {
        /// <summary>
        /// The key is valid, but decimal is not among the types that can be bound.
        /// </summary>
        [RemoteConfigValue("price")]
        public decimal Price { get; set; }
    }

    // One fetch by the game's own service from the file named on the command line; the caller forgets the file.
    private Error FetchFromFile(string file)
    {
        RemoteConfigService.ConfigFile = file;
        // Clearing the service that the test environment put in place lets the manager use a new
        // one, which reads the file set above.
        RemoteConfigService.Default = null!;
        var errors = new List<Error>();
        AnalyticsManager.Instance.Activate(true);
        Manager.FetchAsync(errors.Add);
        SdkTestEnvironment.PumpUntil(() => errors.Count == 1);
        return Assert.Single(errors);
    }
}
