/*
 * Checks which refusal the ad manager gives when a show is not possible, and which keys get past
 * the condition gate. The environment is new for each test and holds the consent, the network
 * state, the recorded events and the clock. Values that affect loading, such as the dummy mode,
 * are set before StartLoaded. Tests of the bare gates use the manager without starting it.
 */
using Game.Ads;
using Game.Ads.Conditions;
using Game.Ads.Mediation;
using Game.Foundation.Sdk.Platform;
using static global::Game.Ads.AdManager.Error;

namespace Game.Tests.Ads;

public sealed class AdGateTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// The first two rows have both gates shut and show the order: an interstitial reports the
    /// missing consent first, while a rewarded ad reports first that the units have not started.
    /// </summary>
    public static TheoryData<Ternary, bool, AdManager.Error, AdManager.Error> ConsentAndStart => new()
    {
        // consent, ad units started, interstitial code, rewarded code
        { Ternary.Undefined, false, NotDecidedConsent, NotInitedYet },
        { Ternary.False, false, NotDecidedConsent, NotInitedYet },
        { Ternary.Undefined, true, NotDecidedConsent, NotDecidedConsent },
        { Ternary.True, false, NotInitedYet, NotInitedYet },
    };

    [Theory]
    [MemberData(nameof(ConsentAndStart))]
    public void Consent_and_start_gates_in_each_formats_order(Ternary consent, bool started, AdManager.Error interstitial, AdManager.Error rewarded)
    {
        env.Consent.Value = consent;
        if (started)
        {
            AdsTestEnvironment.StartLoaded();
        }

        var answers = new Answers();
        AdsTestEnvironment.Ads.ShowInterstitialWithKey("LevelClear", answers.Success, answers.Failure);
        AdsTestEnvironment.Ads.ShowRewardBasedVideoWithKey("revive", answers.Reward, answers.Failure);

        // Refused requests are answered before the call returns.
        Assert.Equal(["failure " + interstitial, "failure " + rewarded], answers.Calls);
        // The banner checks in the interstitial's order, consent before start, so only the row
        // with consent given gets as far as NotInitedYet.
        Assert.Equal(consent == Ternary.True ? NotInitedYet : NotDecidedConsent, AdsTestEnvironment.Ads.EnsureCanShowBanner());
    }

    [Fact]
    public void Condition_gate_by_key_empty_keys_and_keys_without_a_condition_pass()
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        ads.SetConditionToShow("LevelClear", ConditionFactory.NonSatisfied());
        // A condition stored under the empty key has no effect: the check below still answers None
        // for it.
        ads.SetConditionToShow("", ConditionFactory.NonSatisfied());
        // A null condition counts as no condition, so this key passes just like NoRule, which was
        // never set.
        ads.SetConditionToShow("Crashed", null);

        Assert.Equal(SkippedByConditionToShow, ads.EnsureCanShowInterstitial("LevelClear"));
        Assert.Equal(None, ads.EnsureCanShowInterstitial(""));
        Assert.Equal(None, ads.EnsureCanShowInterstitial("Crashed"));
        Assert.Equal(None, ads.EnsureCanShowInterstitial("NoRule"));
    }

    [Theory]
    [InlineData(true, NotLoadedYet)]
    [InlineData(false, NotInternetReachable)]
    public void Not_loaded_is_told_apart_by_reachability(bool online, AdManager.Error expected)
    {
        env.Online = online;
        DummyAdMediation.Mode = DummyAdMode.NoFill;
        AdManager ads = AdsTestEnvironment.StartLoaded();
        var answers = new Answers();

        // Shows without a failure callback are refused quietly, so nothing has been recorded until
        // the call that passes one.
        ads.ShowInterstitialWithKey("LevelClear");
        ads.ShowRewardBasedVideoWithKey("revive", answers.Reward);
        Assert.Empty(answers.Calls);
        ads.ShowRewardBasedVideoWithKey("revive", answers.Reward, answers.Failure);

        Assert.Equal(["failure " + expected], answers.Calls);
        // The events are logged only when online. The rewarded ad was asked for twice above, yet
        // its event is expected just once.
        Assert.Equal(online ? 1 : 0, env.Events.Names.Count(n => n == "ad_interstitial_notloaded"));
        Assert.Equal(online ? 1 : 0, env.Events.Names.Count(n => n == "ad_reward_notloaded"));
    }

    [Fact]
    public void App_open_ads_are_skipped_until_allowed()
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        Assert.Equal(NotAvailable, ads.EnsureCanShowAppOpenAd());
        Assert.False(ads.IsAppOpenAdLoaded());
    }
}
