/*
 * Checks when the rating prompt may appear and what each answer does. RateManager is a shared
 * instance backed by an encrypted record in the saved preferences, so tests either save a record
 * first and ask the manager, or answer through the manager and read the record back. Opened links
 * go to a recording opener, and time moves only through the environment's clock.
 */
using Game.Analytics.Store;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;
using static global::Game.Analytics.Store.RateManager;

namespace Game.Tests.Analytics.Store;

public sealed class RateManagerTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();
    private readonly RecordingUrlOpener opener = new();

    public RateManagerTests()
    {
        // Drops an instance left by another test, which could still hold that test's record;
        // Dispose does the same for the tests that follow.
        RateManager.ResetInstance();
        StoreManager.Instance.UrlOpener = opener;
    }

    public void Dispose()
    {
        RateManager.ResetInstance();
        env.Dispose();
    }

    [Theory]
    [InlineData(RateState.Unrated, -1d, true)]
    [InlineData(RateState.Unrated, 11.9d, false)]
    [InlineData(RateState.Unrated, 12d, true)]
    [InlineData(RateState.Rated, 100000d, false)]
    [InlineData(RateState.Refusal, 364d * 24d, false)]
    [InlineData(RateState.Refusal, 365d * 24d, true)]
    [InlineData((RateState)7, 0d, true)]
    public void An_unforced_request_shows_the_prompt_by_the_last_answer_and_its_age(RateState state, double hoursAgo, bool shown)
    {
        var data = new RateData { State = (int)state };
        // A negative age leaves the date unset, which stands for a player who has never answered.
        // Unrated waits 12 hours and Refusal 365 days, both limits included; Rated stays silent
        // even after 100000 hours. The unknown state 7 shows the prompt.
        if (hoursAgo >= 0d)
        {
            data.ChangedStateDateTime = env.Clock.Now - TimeSpan.FromHours(hoursAgo);
        }

        IOUtility.SavedPrefs.SaveEncryptedObject(DataKey, data);

        Assert.Equal(shown, RateManager.Instance.ShowRateDialog(false));
        // A forced request ignores state and age, so it succeeds in every row, Rated included.
        Assert.True(RateManager.Instance.ShowRateDialog(true));
    }

    [Theory]
    [InlineData(5, "market://details?id=com.crossroaddash.game")]
    [InlineData(4, "market://details?id=com.crossroaddash.game")]
    [InlineData(3, "mailto:feedback+com.crossroaddash.game@crossroaddash.example?subject=Crossroad Dash(")]
    public void Four_or_five_stars_lead_to_the_review_page_fewer_to_the_feedback_mail_and_the_score_is_posted(int stars, string link)
    {
        RecordingAdapter events = env.AddRecorder();
        RateManager.Instance.Rate(stars);

        // Only the start is compared, because the mail subject goes on after the opening bracket.
        Assert.StartsWith(link, Assert.Single(opener.Opened), StringComparison.Ordinal);
        Assert.Equal([("post_rate_score", stars)], events.Events.Where(static e => e.Name == "post_rate_score").Select(static e => (e.Name, (int)e.Values[0]!)));
        RateData saved = IOUtility.SavedPrefs.LoadEncryptedObject<RateData>(DataKey)!;
        // Three stars also end as Rated, so a low score stops further prompts just like a high
        // one.
        Assert.Equal(((int)RateState.Rated, stars, 1), (saved.State, saved.RateScore, saved.CountToShow));
        Assert.Equal(env.Clock.Now.ToString(RateData.DateFormat, System.Globalization.CultureInfo.InvariantCulture), saved.changedStateDateTime);
        Assert.False(RateManager.Instance.ShowRateDialog(false));
    }

    [Fact]
    public void A_postponement_posts_no_score_and_waits_twelve_hours()
    {
        RecordingAdapter events = env.AddRecorder();
        RateManager.Instance.Postpone();

        Assert.DoesNotContain("post_rate_score", events.Names);
        Assert.Equal(1, RateManager.Instance.CountToShow);
        Assert.False(RateManager.Instance.ShowRateDialog(false));
        // Exactly twelve hours is enough, as the limit itself counts as elapsed.
        env.Clock.Advance(TimeSpan.FromHours(12));
        Assert.True(RateManager.Instance.ShowRateDialog(false));
    }

    [Fact]
    public void A_record_with_an_unreadable_date_counts_as_never_answered()
    {
        // Writes the raw text field, past the typed property, to store a date that cannot be
        // parsed. It reads back as DateTime.MinValue and the prompt is shown.
        IOUtility.SavedPrefs.SaveEncryptedObject(DataKey, new RateData { changedStateDateTime = "soon" });

        Assert.Equal(DateTime.MinValue, RateManager.Instance.data.ChangedStateDateTime);
        Assert.True(RateManager.Instance.ShowRateDialog(false));
    }
}
