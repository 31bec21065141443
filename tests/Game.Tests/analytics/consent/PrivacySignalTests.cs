/*
 * Checks how privacy answers are worked out from the device region, the time zone, the stored
 * consent strings and a consent checker's own memory, and which notice layout a display size gets.
 * These inputs are static or shared, so each test writes the values it needs before it asks for a
 * result. The test class is built anew for every case, which gives each one its own
 * ConsentTestEnvironment, disposed afterwards.
 */
using Engine.Storage;
using Game.Analytics.Consent;
using Game.Foundation.Sdk.Platform;

namespace Game.Tests.Analytics.Consent;

public sealed class PrivacySignalTests : IDisposable
{
    private readonly ConsentTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Theory]
    [InlineData("GI", true)]
    [InlineData("CH", true)]
    [InlineData("DE", true)]
    [InlineData("gb", false)]
    [InlineData("US", false)]
    [InlineData("JP", false)]
    [InlineData("", false)]
    public void Gdpr_regions_are_matched_exactly(string region, bool sensitive)
    {
        // The match reaches beyond EU members, since CH must count, while an empty region code is
        // treated as outside.
        DeviceRegion.Code = region;
        Assert.Equal(sensitive, SensitiveResion.IsInGDPR());
        Assert.Equal(sensitive, SensitiveResion.IsSensitiveToPrivacy());
    }

    [Theory]
    [InlineData(false, "America/Los_Angeles", false)]
    [InlineData(true, "America/Los_Angeles", true)]
    [InlineData(true, "US/Pacific", true)]
    [InlineData(true, "America/Chicago", false)]
    public void California_counts_only_with_the_ccpa_switch(bool ccpa, string zone, bool sensitive)
    {
        DeviceRegion.Code = "US";
        SensitiveResion.IsSensitiveToCCPA = ccpa;
        // Switch and zone must both agree: America/Chicago fails with the switch on,
        // America/Los_Angeles with it off. US/Pacific is an alias of the Los Angeles zone and has
        // to count too.
        SensitiveResion.TimeZoneId = zone;
        Assert.Equal(sensitive, SensitiveResion.IsInCCPA());
    }

    [Theory]
    [InlineData(-1, "2~1.89.3234")]
    [InlineData(0, "2~1.89.3234")]
    public void Without_gdpr_every_network_is_undefined(int gdprApplies, string acString)
    {
        // Both rows carry a provider list, yet flags -1 and 0 give Undefined rather than an answer
        // from that list.
        SetConsentStrings(gdprApplies, acString);
        Assert.All(UserPrivacy.IsConsentedWithACString([AdNetwork.Facebook, AdNetwork.AppLovin]), t => Assert.Equal(Ternary.Undefined, t));
    }

    [Theory]
    [InlineData("2~1.89.3234", new[] { Ternary.True, Ternary.True, Ternary.False, Ternary.Undefined })]
    [InlineData("2", new[] { Ternary.False, Ternary.False, Ternary.False, Ternary.Undefined })]
    public void With_gdpr_the_provider_list_decides(string acString, Ternary[] expected)
    {
        SetConsentStrings(1, acString);
        // Answers pair with networks by position. A bare "2" has no list after a "~", so the three
        // known networks become False, while Unknown stays Undefined in both rows.
        Assert.Equal(expected, UserPrivacy.IsConsentedWithACString([AdNetwork.Facebook, AdNetwork.EngineAds, AdNetwork.AppLovin, AdNetwork.Unknown]));
    }

    [Fact]
    public void The_max_checker_remembers_consent_until_reset()
    {
        ApplovinConsentChecker checker = ApplovinConsentChecker.Instance;
        Assert.Equal(ConsentChecker.Status.Unknown, checker.GetConsent());
        Assert.True(checker.ShouldShowIndicator());

        checker.SetConsentedAll();
        Assert.Equal(ConsentChecker.Status.Consented, checker.GetConsent());

        checker.Reset();
        Assert.Equal(ConsentChecker.Status.Unknown, checker.GetConsent());
    }

    [Theory]
    [InlineData(6.19f, "Mobile", 40)]
    [InlineData(6.2f, "Tablet", 32)]
    public void The_notice_layout_follows_the_display_size(float inches, string layout, int fontSize)
    {
        // The border belongs to the larger layout: 6.19 is still Mobile with size 40, 6.2 is
        // already Tablet with size 32.
        PreCPMDialogLayout.Choice choice = PreCPMDialogLayout.ForDisplay(inches);
        Assert.Equal((layout, fontSize), (choice.Layout, choice.FontSize));
    }

    private static void SetConsentStrings(int gdprApplies, string acString)
    {
        PreferencesStore.Shared.SetInt(UserPrivacy.GdprAppliesKey, gdprApplies);
        PreferencesStore.Shared.SetString(UserPrivacy.ACStringKey, acString);
    }
}
