/*
 * Checks how the Facebook back end renames, converts and delays events before they reach its SDK
 * recorder. Activate only begins the start of the SDK; events sent earlier wait until pumping the
 * main loop completes it, and later ones are recorded at once. The recorded JSON shows the event
 * name, the parameters and the separate value to sum.
 */
using System.Text.Json;
using Game.Analytics;
using Game.Analytics.Backends;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Analytics.Backends;

public sealed class FacebookAnalyticsTests : IDisposable
{
    /// <summary>
    /// A key whose score is a double, to compare with the whole-number score of the rating event.
    /// </summary>
    private static readonly EventKey<double> DoubleScoreKey = new("double_score", "score");
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Events_wait_for_the_sdk_and_arrive_renamed_in_order()
    {
        FacebookAnalytics social = FacebookAnalytics.Instance;
        social.SendEvent(DefaultEventKeys.FirstClearStageKey, ["Stage_1", 0]);
        social.SendEvent(DefaultEventKeys.PostRateScoreKey, [4]);
        social.Activate(true);
        // Activate returns before the SDK has started, so the two queued events must not be logged
        // yet.
        Assert.Empty(Recorded.Calls(env.Root, social.Sdk.Recorder, "logAppEvent"));

        SdkTestEnvironment.PumpUntil(() => social.IsActivated);

        List<JsonElement> logged = Recorded.Calls(env.Root, social.Sdk.Recorder, "logAppEvent");
        Assert.Equal(["fb_mobile_level_achieved", "fb_mobile_rate"], logged.Select(l => l.GetProperty("event").GetString()!));
        Assert.Equal("Stage_1", logged[0].GetProperty("parameters").GetProperty("fb_level").GetString());
        Assert.Equal(0, logged[0].GetProperty("parameters").GetProperty("failure_count").GetInt32());
        // The level event has no score, so it has nothing to sum.
        Assert.Equal(JsonValueKind.Null, logged[0].GetProperty("valueToSum").ValueKind);
        // The rating 4 appears twice, as the value to sum and as the score parameter. The maximum
        // of 5 is not among the sent arguments; the back end adds it.
        Assert.Equal(4, logged[1].GetProperty("valueToSum").GetSingle());
        Assert.Equal(5, logged[1].GetProperty("parameters").GetProperty("fb_max_rating_value").GetInt32());
        Assert.Equal(4, logged[1].GetProperty("parameters").GetProperty("score").GetInt32());
    }

    [Fact]
    public void Booleans_become_integers_a_key_without_parameters_sends_the_name_alone_and_a_double_score_sums_nothing()
    {
        FacebookAnalytics social = FacebookAnalytics.Instance;
        social.Activate(true);
        SdkTestEnvironment.PumpUntil(() => social.IsActivated);

        // These go out after the start and are checked without pumping, so they must be logged
        // immediately.
        social.SendEvent(DefaultEventKeys.EndStageKey, ["Stage_1", true]);
        social.SendEvent(DefaultEventKeys.StartPlaythroughKey, []);
        social.SendEvent(DoubleScoreKey, [2.5]);

        List<JsonElement> logged = Recorded.Calls(env.Root, social.Sdk.Recorder, "logAppEvent");
        // The success flag true is recorded as the number 1.
        Assert.Equal(1, logged[0].GetProperty("parameters").GetProperty("fb_success").GetInt32());
        // With no arguments the parameters are null rather than an empty object.
        Assert.Equal(JsonValueKind.Null, logged[1].GetProperty("parameters").ValueKind);
        // A double score of 2.5 stays a parameter and leaves the value to sum null, unlike the
        // whole-number rating above.
        Assert.Equal(JsonValueKind.Null, logged[2].GetProperty("valueToSum").ValueKind);
        Assert.Equal(2.5, logged[2].GetProperty("parameters").GetProperty("score").GetDouble());
    }

    [Fact]
    public void A_second_activation_after_the_start_changes_nothing()
    {
        FacebookAnalytics social = FacebookAnalytics.Instance;
        social.Activate(true);
        SdkTestEnvironment.PumpUntil(() => social.IsActivated);
        social.Activate(true);

        // Exactly one init and one data processing call may exist, the latter with an empty option
        // list.
        Assert.Single(Recorded.Calls(env.Root, social.Sdk.Recorder, "init"));
        Assert.Empty(Assert.Single(Recorded.Calls(env.Root, social.Sdk.Recorder, "setDataProcessingOptions")).GetProperty("options").EnumerateArray());
    }

    [Fact]
    public void The_settings_test_only_writes_errors()
    {
        // The result is true even for empty and demo values, so a caller cannot use it to tell
        // whether the settings are usable.
        Assert.True(FacebookAnalytics.IsValidFacebookAppSettings(string.Empty, string.Empty));
        Assert.True(FacebookAnalytics.IsValidFacebookAppSettings(AnalyticsServices.DemoFacebookAppId, AnalyticsServices.DemoFacebookClientToken));
        Assert.True(FacebookAnalytics.Instance.IsValidFacebookSettings());
    }
}
