/*
 * Shows the replay offer for one cleared challenge and starts the replay once it is paid for.
 * Setup stores the challenge, picks the button from its replay type and the icon from its reward
 * type; until it has run, OnClick finds no Data and returns. OnClick branches on the replay type:
 * it spends coins, opens the not-enough-money dialog or plays a rewarded video. The scene
 * references are nullable, and a missing one is skipped.
 */
using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Challenges.Groups;

/// <summary>A cleared challenge's replay part (its colours are #00D168/#00B56F when the coins cover it, else #878E93/#5E6370, on #53DBF2): its clear reward and a replay by coins or by a rewarded video.</summary>
public sealed class RetryStateObject : UIParts
{
    public const string RewardKey = "ChallengeRePlay";

    public static readonly Rgba AffordableFace = Rgba.FromBytes(0, 209, 104);
    public static readonly Rgba AffordableShadow = Rgba.FromBytes(0, 181, 111);
    public static readonly Rgba ShortFace = Rgba.FromBytes(135, 142, 147);
    public static readonly Rgba ShortShadow = Rgba.FromBytes(94, 99, 112);
    public static readonly Rgba Background = Rgba.FromBytes(83, 219, 242);

    public ChallengeData? Data { get; private set; }

    public TextParts? clearCoinText { get; set; }

    public SceneObject? buttonRewardPlay { get; set; }

    public ButtonParts? buttonCoinPlay { get; set; }

    public SceneObject? clearCoin { get; set; }

    public SceneObject? clearCar { get; set; }

    public ChallengeNotEnoughMoneyDialog? challengeNotEnoughMoneyDialog { get; set; }

    public ImageParts? background { get; set; }

    public ImageParts? buttonContent { get; set; }

    public ImageParts? buttonShadow { get; set; }

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    public void Setup(ChallengeData data)
    {
        Data = data;
        clearCoinText?.UpdateText("+" + data.ClearCoin.ToString(CultureInfo.InvariantCulture));
        // Both buttons go off before one comes on, so a part set up again for another challenge
        // does not keep the earlier button.
        buttonRewardPlay?.SetActive(false);
        buttonCoinPlay?.Deactivate();
        if (data.ChalelngeRePlayType == ChalelngeRePlayType.Coin)
        {
            buttonCoinPlay?.Activate();
            // The colours follow the balance at this moment; money gained later shows only after
            // the next Setup.
            UpdateButtons();
        }
        else
        {
            buttonRewardPlay?.SetActive(true);
        }

        UpdateRewardItems();
    }

    public override void Show() => background?.ChangeColor(Background);

    /// <summary>The replay: by coins (the dialog offers a video when they do not cover it) or by a rewarded video.</summary>
    public void OnClick()
    {
        if (Data is not { } data || ChallengeDataManager.Instance is not { } manager)
        {
            return;
        }

        switch (data.ChalelngeRePlayType)
        {
            case ChalelngeRePlayType.Default:
            case ChalelngeRePlayType.Coin:
                // The balance is asked again because it may have changed since Setup. A missing
                // MoneyManager yields null, which counts as not enough, so nothing is spent.
                if (MoneyManager.Instance?.IsEnoughMoney(data.UnlockCoin) != true)
                {
                    challengeNotEnoughMoneyDialog?.Show(data);
                }
                else if (MoneyManager.Instance.SpendMoney(data.UnlockCoin))
                {
                    // Reached only when SpendMoney returned true, so a refused payment starts no
                    // replay.
                    manager.StartChallengeMode(data);
                }

                break;
            case ChalelngeRePlayType.RewardVideo:
                // The replay starts inside the first callback; the second does nothing.
                Ads.ShowRewardBasedVideoWithKey(RewardKey, () => manager.StartChallengeMode(data), static _ => { });
                break;
        }
    }

    private void UpdateButtons()
    {
        // Missing data or a missing MoneyManager gives false, and so the grey colours.
        bool affordable = Data is { } data && MoneyManager.Instance?.IsEnoughMoney(data.UnlockCoin) == true;
        buttonContent?.ChangeColor(affordable ? AffordableFace : ShortFace);
        buttonShadow?.ChangeColor(affordable ? AffordableShadow : ShortShadow);
    }

    private void UpdateRewardItems()
    {
        clearCoin?.SetActive(false);
        clearCar?.SetActive(false);
        (Data?.ChalelngeRewardType == ChalelngeRewardType.CarSkin ? clearCar : clearCoin)?.SetActive(true);
    }
}
