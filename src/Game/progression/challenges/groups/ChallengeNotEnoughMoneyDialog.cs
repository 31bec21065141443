using Engine.Core;
using Game.Ui.Screens;

namespace Game.Progression.Challenges.Groups;

/// <summary>Offered when the coins do not cover a replay: a rewarded video plays the challenge instead.</summary>
public sealed class ChallengeNotEnoughMoneyDialog : Component
{
    public const string RewardKey = "ChallengeNotEnoughMoneyPlay";

    public ChallengeData? ChallengeData { get; private set; }

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    public void Show(ChallengeData data)
    {
        ChallengeData = data;
        Show();
    }

    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    /// <summary>The video: on success the challenge is stored as a replay and started; a failed one leaves the dialog up.</summary>
    public void OnClick()
    {
        if (ChallengeData is not { } data)
        {
            return;
        }

        Ads.ShowRewardBasedVideoWithKey(RewardKey, () =>
        {
            if (ChallengeDataManager.Instance is { } manager)
            {
                manager.SetState(data.ChallengeLevel, ChallengeState.Retry);
                manager.StartChallengeMode(data);
            }
        }, static _ => { });
    }

    public void OnClickNoThanks() => Hide();
}
