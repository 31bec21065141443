/*
 * Checks the links the game opens, the comparison of version numbers and the forced update prompt.
 * A recording opener and a fake ad mediation replace the real ones, so a test sees both the
 * address and whether the next app-open ad was skipped. The update test follows the whole path: a
 * remote minimum is served, fetched after activation, compared with the build's version and
 * answered with a dialog or not.
 */
using Engine.Diagnostics;
using Game.Analytics;
using Game.Analytics.Consent;
using Game.Analytics.Store;
using Game.Foundation.Sdk;
using Game.Tests.Analytics.Consent;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Analytics.Store;

public sealed class StoreTests : IDisposable
{
    private readonly ConsentTestEnvironment env = new();
    private readonly RecordingUrlOpener opener = new();
    private readonly FakeMediation ads = new();

    public StoreTests()
    {
        StoreManager.Instance.UrlOpener = opener;
        AdMediationLink.Current = ads;
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void Store_review_and_mail_links_use_their_formats_and_each_skips_the_next_app_open_ad()
    {
        StoreManager.Instance.OpenStorePage();
        StoreManager.Instance.OpenReviewPage();
        StoreManager.OpenMailer("Crossroad Dash", "Hello");
        StoreManager.OpenPrivacyPolicy();

        // The list is compared in order, so it must follow the calls above; store and review page
        // share one address.
        Assert.Equal(
            [
                "market://details?id=com.crossroaddash.game",
                "market://details?id=com.crossroaddash.game",
                "mailto:feedback+com.crossroaddash.game@crossroaddash.example?subject=Crossroad Dash&body=Hello",
                "https://crossroaddash.example/privacy",
            ],
            opener.Opened);
        Assert.Equal(4, ads.Skips);
    }

    [Theory]
    [InlineData("https://crossroaddash.example/terms", true)]
    [InlineData("HTTP://crossroaddash.example", true)]
    [InlineData("mailto:someone@example.com", true)]
    [InlineData("market://details?id=x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/a", false)]
    [InlineData("https://", false)]
    [InlineData("C:\\Windows\\notepad.exe", false)]
    [InlineData("/usr/bin/env", false)]
    [InlineData("", false)]
    public void Only_web_mail_and_store_links_are_opened(string url, bool opened)
    {
        using LogCapture log = Log.Capture();
        StoreManager.OpenURL(url);

        Assert.Equal(opened, opener.Opened.Contains(url));
        Assert.Equal(opened ? 1 : 0, ads.Skips);
        Assert.Equal(!opened, log.Errors.Any(e => e.StartsWith("StoreManager.OpenURL: refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10.0 is above 1.9.9. A missing part ranks below zero: 1.2 is
    /// outdated against 1.2.0, but not the other way round. A minimum needs two to four plain
    /// numbers; a sign, a space, an empty part or a value too large for an int makes it Unreadable.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.2.0", VersionCheck.UpToDate)]
    [InlineData("1.1.9", "1.2.0", VersionCheck.Outdated)]
    [InlineData("1.2.0", "1.2", VersionCheck.UpToDate)]
    [InlineData("1.2", "1.2.0", VersionCheck.Outdated)]
    [InlineData("1.10.0", "1.9.9", VersionCheck.UpToDate)]
    [InlineData("1.2.3.4", "1.2.3.5", VersionCheck.Outdated)]
    [InlineData("1.0.0", "abc", VersionCheck.Unreadable)]
    [InlineData("1.0.0", "1", VersionCheck.Unreadable)]
    [InlineData("1.0.0", "1.2.3.4.5", VersionCheck.Unreadable)]
    [InlineData("1.0.0", "1.-2", VersionCheck.Unreadable)]
    [InlineData("1.0.0", " 1.2", VersionCheck.Unreadable)]
    [InlineData("1.0.0", "1..2", VersionCheck.Unreadable)]
    [InlineData("1.0.0", "99999999999.0", VersionCheck.Unreadable)]
    public void Versions_compare_part_by_part(string installed, string minimum, VersionCheck expected) =>
        Assert.Equal(expected, AppVersion.Compare(installed, minimum));

    [Theory]
    [InlineData("9.0", false, true)]
    [InlineData("9.0", true, false)]
    [InlineData("1.0.0", false, false)]
    [InlineData("", false, false)]
    [InlineData("not-a-version", false, false)]
    public void A_remote_minimum_above_this_version_blocks_a_release_build(string minimum, bool debugBuild, bool dialog)
    {
        SdkBuild.AppVersion = "1.0.0";
        SdkBuild.IsDebugBuild = debugBuild;
        // The doubled dollar sign makes single braces literal JSON and double braces the inserted
        // value. Version, build type and remote answer are all set before activation.
        env.Sdk.Source.Serve($$"""{ "forced_min_app_version": "{{minimum}}" }""");
        AnalyticsManager.Instance.Activate(true);
        FirebaseAnalytics.Instance.Activate(true);
        using LogCapture log = Log.Capture();

        StoreManager.Instance.CheckMinAppVersion();
        // The check waits for remote values, so its log line marks the moment the minimum is
        // known. One more frame lets a dialog appear before its presence or absence is asserted.
        SdkTestEnvironment.PumpUntil(() => log.Lines.Any(l => l.Text.StartsWith("CheckMinAppVersion: current:", StringComparison.Ordinal)));
        SdkTestEnvironment.Frame();

        Assert.Contains($"CheckMinAppVersion: current: 1.0.0, min: {minimum}", log.Lines.Select(l => l.Text));
        Assert.Equal(dialog, env.Dialogs.Shown.Contains("update"));
        // An unreadable minimum is reported but blocks nobody, so a typing error in the remote
        // value cannot lock players out. An empty one means no minimum and logs no error.
        Assert.Equal(minimum == "not-a-version", log.Errors.Any(e => e.StartsWith("CheckMinAppVersion", StringComparison.Ordinal)));
    }
}
