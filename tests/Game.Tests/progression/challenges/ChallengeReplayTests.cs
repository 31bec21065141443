/*
 * Checks how a challenge is replayed, by coin from the retry button and by video from the
 * not-enough-money dialog. Each test builds the scene objects by hand, fills the public fields the
 * code under test reads, clicks, then looks at the stored level, the stored state and whether the
 * dialog is showing. The constructor begins a clean world before each test, and Dispose resets the
 * runtime before it lets go of the SDK environment.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Progression.Challenges;
using Game.Progression.Challenges.Groups;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Progression.Challenges;

public sealed class ChallengeReplayTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public ChallengeReplayTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose()
    {
        Runtime.Reset();
        env.Dispose();
    }

    [Fact]
    public void A_coin_replay_that_costs_nothing_starts_at_once_in_green_and_never_asks_for_a_video()
    {
        _ = new SceneObject(nameof(global::Game.Foundation.Framework.MoneyManager)).AddComponent<global::Game.Foundation.Framework.MoneyManager>();
        _ = new SceneObject(nameof(ChallengeDataManager)).AddComponent<ChallengeDataManager>();
        Runtime.Frame(1f / 60f);
        // No coins are earned beforehand, so the affordable colours and the stored level 7 both
        // depend on this replay costing nothing.
        var data = new ChallengeData { challengeLevel = 7, chalelngeRePlayType = ChalelngeRePlayType.Coin };
        RetryStateObject retry = new SceneObject("Retry").AddComponent<RetryStateObject>();
        retry.buttonCoinPlay = Part<global::Game.Ui.ButtonParts>("Coin");
        retry.buttonContent = Part<global::Game.Ui.ImageParts>("Face");
        retry.buttonShadow = Part<global::Game.Ui.ImageParts>("Shadow");
        ChallengeNotEnoughMoneyDialog dialog = new SceneObject("Dialog").AddComponent<ChallengeNotEnoughMoneyDialog>();
        // Hidden before the click, so that the last check proves the click did not bring the
        // dialog up.
        dialog.Object.SetActive(false);
        retry.challengeNotEnoughMoneyDialog = dialog;

        retry.Setup(data);
        retry.OnClick();

        Assert.Equal(RetryStateObject.AffordableFace, retry.buttonContent.Image!.Color);
        Assert.Equal(RetryStateObject.AffordableShadow, retry.buttonShadow.Image!.Color);
        Assert.Equal(7, ChallengeDataManager.LoadCurrentChallengeLevel());
        Assert.False(dialog.Object.ActiveSelf);
    }

    [Fact]
    public void The_dialogs_video_stores_a_replay_before_the_challenge_starts_and_a_failed_one_leaves_it_up()
    {
        _ = new SceneObject(nameof(ChallengeDataManager)).AddComponent<ChallengeDataManager>();
        var ads = new Game.Tests.Ui.Screens.FakeAds();
        ChallengeNotEnoughMoneyDialog dialog = new SceneObject("Dialog").AddComponent<ChallengeNotEnoughMoneyDialog>();
        dialog.Ads = ads;
        dialog.Show(new ChallengeData { challengeLevel = 5 });

        // The failed video goes first, on a level still locked: nothing may be stored, and the
        // same open dialog must accept a second click. Both clicks ask for a video, hence two
        // entries in Requests.
        ads.VideoPlays = false;
        dialog.OnClick();
        Assert.True(dialog.Object.ActiveSelf);
        Assert.Equal(ChallengeState.Lock, ChallengeStates.GetState(5));

        ads.VideoPlays = true;
        dialog.OnClick();
        Assert.Equal(ChallengeState.Retry, ChallengeStates.GetState(5));
        Assert.Equal(5, ChallengeDataManager.LoadCurrentChallengeLevel());
        Assert.Equal(["video " + ChallengeNotEnoughMoneyDialog.RewardKey, "video " + ChallengeNotEnoughMoneyDialog.RewardKey], ads.Requests);
    }

    private static T Part<T>(string name)
        where T : global::Game.Ui.ImageParts, new()
    {
        // The image is added before the part on the same object; the coin test reads its colours
        // through the part's Image.
        RectTransform rect = RectTransform.Create(name, null, new Vector2(10f));
        rect.Object.AddComponent<UIImage>();
        return rect.Object.AddComponent<T>();
    }

}
