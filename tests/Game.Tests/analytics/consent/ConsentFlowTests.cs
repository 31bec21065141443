/*
 * Plays whole consent flows against scripted dialogs: first start, silent later start, GDPR form,
 * mediation-led consent and a later change of mind. A test activates the consent manager, pumps
 * the main loop until a dialog waits, accepts it and then checks the stored answers and the list
 * of dialogs shown. Restart keeps the saved record but replaces the singletons and the dialogs,
 * and it is needed between activations because a manager ignores a second one.
 */
using Game.Analytics.Consent;
using Game.Analytics.Notifications;
using Game.Foundation.Sdk.Platform;
using Game.Tests.Foundation.Sdk;
using static global::Game.Analytics.Consent.ConsentManager;

namespace Game.Tests.Analytics.Consent;

public sealed class ConsentFlowTests : IDisposable
{
    private readonly ConsentTestEnvironment env = new();
    /// <summary>
    /// Counts runs of the completion callback, so that a missing and a repeated completion both
    /// show.
    /// </summary>
    private int completions;

    public void Dispose() => env.Dispose();

    private static ConsentManager Consent => ConsentTestEnvironment.Consent;

    [Fact]
    public void First_start_asks_later_starts_are_silent_and_a_reset_asks_again()
    {
        Consent.Activate(Completed);
        // The indicator appears during Activate itself; the consent dialog comes only after
        // pumping.
        Assert.Equal(["indicator"], env.Dialogs.Shown);
        WaitForDialog("consent");
        Assert.Equal(Ternary.Undefined, Consent.GetConsentedToPellum());
        Assert.Equal(0, completions);

        // Accepting finishes the flow in the same call, so the checks below need no pump.
        env.Dialogs.AcceptNext();
        Assert.Equal(1, completions);
        Assert.True(Consent.IsActivated());
        Assert.Equal(Ternary.True, Consent.GetConsentedToPellum());
        Assert.Equal(ConsentManagementPlatformStatus.NotRequired, Consent.GetConsentToConsentManagementPlatform());
        Assert.True(NotificationManager.HasRequested);

        env.Restart();
        RunSilently();

        // The reset clears the answer at once, but asking again takes a new process, because this
        // one has already been activated.
        Consent.Reset();
        Assert.Equal(Ternary.Undefined, Consent.GetConsentedToPellum());
        env.Restart();
        Consent.Activate(Completed);
        WaitForDialog("consent");
    }

    [Fact]
    public void In_a_gdpr_region_the_notice_alone_gives_our_consent_and_the_form_follows()
    {
        // CH is treated as a GDPR region, so the notice and the platform's form replace the plain
        // consent dialog.
        DeviceRegion.Code = "CH";
        Consent.Activate(Completed);
        WaitForDialog("notice");
        env.Dialogs.AcceptNext();
        // Our own consent is already given here, before the form has been answered.
        Assert.Equal(Ternary.True, Consent.GetConsentedToPellum());
        WaitForDialog("form");
        env.Dialogs.AcceptNext();
        SdkTestEnvironment.PumpUntil(() => completions == 1);

        Assert.Equal(["indicator", "notice", "form", "hide"], env.Dialogs.Shown);
        Assert.Equal(ConsentManagementPlatformStatus.Obtained, Consent.GetConsentToConsentManagementPlatform());
        Assert.Equal(Ternary.True, UserPrivacy.GdprApplies);

        env.Restart();
        RunSilently();
    }

    /// <summary>
    /// An obtained decision is still accepted after 12 months and checked again after 14, while one
    /// that was not required is left alone even after 40.
    /// </summary>
    [Theory]
    [InlineData(ConsentManagementPlatformStatus.Obtained, 14, true)]
    [InlineData(ConsentManagementPlatformStatus.Obtained, 12, false)]
    [InlineData(ConsentManagementPlatformStatus.NotRequired, 40, false)]
    public void An_old_platform_decision_is_checked_again_behind_the_indicator(ConsentManagementPlatformStatus stored, int monthsAgo, bool indicator)
    {
        // The decision is saved under the current date, and only then does the clock move on, so
        // the next process sees it as that many months old.
        Consent.SetConsentToConsentManagementPlatform(stored);
        Consent.SaveData();
        env.Sdk.Clock.Set(env.Sdk.Clock.UtcNow.AddMonths(monthsAgo));
        env.Restart();

        Consent.Activate(Completed);

        Assert.Equal(indicator, env.Dialogs.Shown.Contains("indicator"));
    }

    [Fact]
    public void A_second_activation_is_ignored_and_its_completion_never_runs()
    {
        int second = 0;
        Consent.Activate(Completed);
        Consent.Activate(() => second++);
        WaitForDialog("consent");
        env.Dialogs.AcceptNext();

        // The first completion ran once and the second callback was dropped, not queued.
        Assert.Equal((1, 0), (completions, second));
    }

    /// <summary>
    /// CCPA asks only when the flag is set and the zone is in the right state: Los Angeles is
    /// asked, New York is not. London is asked without the flag, through the GDPR path.
    /// </summary>
    [Theory]
    [InlineData("US", "America/Los_Angeles", false, false)]
    [InlineData("US", "America/Los_Angeles", true, true)]
    [InlineData("US", "America/New_York", true, false)]
    [InlineData("GB", "Europe/London", false, true)]
    public void Without_the_everyone_switch_only_sensitive_regions_see_our_dialog(string region, string zone, bool ccpa, bool asked)
    {
        DeviceRegion.Code = region;
        SensitiveResion.TimeZoneId = zone;
        SensitiveResion.IsSensitiveToCCPA = ccpa;
        Consent.ShouldShowConsentDialog = false;

        Consent.Activate(Completed);
        // The flow ends either with a completion or with a dialog, so both stop the pump. The loop
        // then accepts each dialog in turn, since a GDPR region shows a notice and afterwards a
        // form.
        SdkTestEnvironment.PumpUntil(() => completions == 1 || env.Dialogs.NextPending is not null);
        while (env.Dialogs.NextPending is not null)
        {
            env.Dialogs.AcceptNext();
            SdkTestEnvironment.PumpUntil(() => completions == 1 || env.Dialogs.NextPending is not null);
        }

        Assert.Equal(1, completions);
        Assert.Equal(asked, env.Dialogs.Shown.Contains("consent") || env.Dialogs.Shown.Contains("notice"));
    }

    /// <summary>
    /// When the mediation succeeds, it asks by itself and only the indicator shows. When it fails
    /// but our dialog was accepted in an earlier start, nothing is asked again.
    /// </summary>
    [Theory]
    [InlineData(true, Ternary.Undefined, new string[] { "indicator", "hide" })]
    [InlineData(false, Ternary.True, new string[] { "hide" })]
    public void The_mediation_road_lets_the_mediation_ask(bool succeeds, Ternary consentedBefore, string[] shown)
    {
        var mediation = new FakeMediation { Succeeds = succeeds, IsMax = true };
        AdMediationLink.Current = mediation;
        if (consentedBefore.IsTrue())
        {
            // An earlier start accepted our dialog after a failed mediation start.
            AdMediationLink.Current = new FakeMediation { IsMax = true };
            Consent.Activate(null);
            env.Dialogs.AcceptNext();
            env.Restart();
            // The restart put the link back to no mediation, so the one under test has to be set
            // again.
            AdMediationLink.Current = mediation;
        }

        Consent.Activate(Completed);

        Assert.Equal(1, completions);
        Assert.Equal(shown, env.Dialogs.Shown);
        Assert.Equal(Ternary.True, Consent.GetConsentedToPellum());
        Assert.Equal(ConsentChecker.Status.Consented, ApplovinConsentChecker.Instance.GetConsent());
        // The earlier start used a different fake, so this counts only the call made by the
        // activation under test.
        Assert.Equal(1, mediation.ConsentCalls);
    }

    [Fact]
    public void Changing_consent_needs_a_consent_obtained_from_the_platform()
    {
        bool? result = null;
        // With no decision stored, the callback gets false within the call and no dialog opens.
        Consent.UpdateConsentManagementPlatformStatus(r => result = r);

        Assert.False(result);
        Assert.Empty(env.Dialogs.Shown);
    }

    [Fact]
    public void Changing_consent_resets_the_platform_and_asks_with_its_form()
    {
        // The first part runs the full GDPR flow, notice and then form, because a change is
        // possible only after the platform's consent was obtained.
        DeviceRegion.Code = "DE";
        Consent.Activate(Completed);
        SdkTestEnvironment.PumpUntil(() => env.Dialogs.NextPending is not null);
        env.Dialogs.AcceptNext();
        SdkTestEnvironment.PumpUntil(() => env.Dialogs.NextPending is not null);
        env.Dialogs.AcceptNext();
        SdkTestEnvironment.PumpUntil(() => completions == 1);

        bool? result = null;
        Consent.UpdateConsentManagementPlatformStatus(r => result = r);
        Assert.Equal("native:Reset your privacy settings?", env.Dialogs.AcceptNext());
        // Confirming clears the old decision before the new form opens, so the status is undefined
        // in between.
        Assert.Equal(ConsentManagementPlatformStatus.Undefined, Consent.GetConsentToConsentManagementPlatform());
        WaitForDialog("form");
        env.Dialogs.AcceptNext();
        SdkTestEnvironment.PumpUntil(() => result is not null);

        Assert.True(result);
        Assert.Equal(ConsentManagementPlatformStatus.Obtained, Consent.GetConsentToConsentManagementPlatform());
    }

    private void Completed() => completions++;

    /// <summary>
    /// Pumps until some dialog waits and then checks that the oldest one has this name; it does not
    /// accept it.
    /// </summary>
    private void WaitForDialog(string name)
    {
        SdkTestEnvironment.PumpUntil(() => env.Dialogs.NextPending is not null);
        Assert.Equal(name, env.Dialogs.NextPending);
    }

    /// <summary>
    /// Expects a restart just before, so that Activate is allowed and the dialog list is empty. A
    /// silent start completes once and does nothing but hide the dialogs.
    /// </summary>
    private void RunSilently()
    {
        completions = 0;
        Consent.Activate(Completed);
        SdkTestEnvironment.PumpUntil(() => completions == 1);
        Assert.Equal(1, completions);
        Assert.Equal(["hide"], env.Dialogs.Shown);
    }
}
