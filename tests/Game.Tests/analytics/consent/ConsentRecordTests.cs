/*
 * Checks the saved consent record: its empty state, the link between status and date, and the way
 * the date is turned into text. Most tests work on the consent manager directly, without running
 * its dialog flow, and move the test clock to see which dates change. Saving followed by a restart
 * shows what is read back from disk.
 */
using Engine.Diagnostics;
using Game.Analytics.Consent;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;
using static global::Game.Analytics.Consent.ConsentManager;

namespace Game.Tests.Analytics.Consent;

public sealed class ConsentRecordTests : IDisposable
{
    private readonly ConsentTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Without_a_saved_record_everything_is_undefined_and_nothing_is_written()
    {
        Assert.Equal(Ternary.Undefined, ConsentTestEnvironment.Consent.GetConsentedToPellum());
        Assert.Equal(ConsentManagementPlatformStatus.Undefined, ConsentTestEnvironment.Consent.GetConsentToConsentManagementPlatform());
        Assert.Equal(DateTime.MinValue, ConsentTestEnvironment.Consent.GetDateOfConsentToConsentManagementPlatform());
        // Reading the undefined defaults must not create a record as a side effect.
        Assert.False(IOUtility.SavedPrefs.HasEncryptedKey(DataKey));
    }

    [Fact]
    public void Status_and_date_change_together_and_the_same_status_keeps_its_date()
    {
        ConsentManager consent = ConsentTestEnvironment.Consent;
        DateTime first = env.Sdk.Clock.Now;
        consent.SetConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.Obtained);
        env.Sdk.Clock.Advance(TimeSpan.FromDays(3));
        consent.SetConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.Obtained);
        // Setting the same status three days later keeps the first date, so the date tells when
        // the status last changed, not when it was last confirmed.
        Assert.Equal(first, consent.GetDateOfConsentToConsentManagementPlatform());

        consent.SetConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.NotRequired);
        Assert.Equal(env.Sdk.Clock.Now, consent.GetDateOfConsentToConsentManagementPlatform());

        // Going back to undefined also clears the date to the minimum value, so no date is left
        // without a status.
        consent.SetConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.Undefined);
        Assert.Equal(ConsentManagementPlatformStatus.Undefined, consent.GetConsentToConsentManagementPlatform());
        Assert.Equal(DateTime.MinValue, consent.GetDateOfConsentToConsentManagementPlatform());
    }

    [Fact]
    public void A_saved_date_reads_back_as_the_same_moment_in_another_time_zone()
    {
        ConsentTestEnvironment.Consent.SetConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.Obtained);
        ConsentTestEnvironment.Consent.SaveData();
        // The clock has not moved since the status was set, so this is also the moment in the
        // record.
        DateTime savedUtc = env.Sdk.Clock.UtcNow;

        env.Restart();
        // The offset changes only after saving, as if the device had moved to another zone between
        // two starts.
        env.Sdk.Clock.LocalOffset = TimeSpan.FromHours(-5);
        DateTime read = ConsentTestEnvironment.Consent.GetDateOfConsentToConsentManagementPlatform();

        Assert.Equal(ConsentManagementPlatformStatus.Obtained, ConsentTestEnvironment.Consent.GetConsentToConsentManagementPlatform());
        // The same moment is read five hours earlier on the local clock: midnight UTC would read
        // as 19:00 on the day before.
        Assert.Equal(savedUtc.AddHours(-5).Ticks, read.Ticks);
    }

    [Fact]
    public void The_date_text_is_utc_ticks_flagged_as_local_time()
    {
        var moment = new DateTime(2024, 5, 10, 0, 0, 0, DateTimeKind.Utc);
        string text = ConsentDate.ToText(moment);

        // The OR sets the top bit of the 64-bit number and leaves the ticks below it as they were.
        // That bit is also the sign, which is why the text starts with a minus.
        Assert.Equal((moment.Ticks | long.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.StartsWith("-", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three ways to fail: no text, text that is not a number, and the largest long, which parses
    /// but holds more ticks than a DateTime allows. None of them may throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("9223372036854775807")]
    public void An_unusable_date_text_reads_as_the_minimum_date(string text) =>
        Assert.Equal(DateTime.MinValue, ConsentDate.ToLocal(text));

    [Fact]
    public void A_damaged_record_reads_as_an_empty_one_with_a_warning()
    {
        // Written before the consent manager is first used in this test, so its first read meets
        // the broken text.
        IOUtility.SavedPrefs.SaveEncryptedString(DataKey, "{ not json");
        using LogCapture log = Log.Capture();

        // The read happens inside the capture, so the warning it causes is caught.
        Assert.Equal(Ternary.Undefined, ConsentTestEnvironment.Consent.GetConsentedToPellum());
        Assert.Contains(log.Warnings, w => w.Contains("consent", StringComparison.Ordinal));
    }
}
