using System.Collections;
using System.Globalization;
using Corvane;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Quellis;
using Quellis.Ads;

/// <summary>
/// The screen at a challenge's goal. A first clear pays its reward (coins, or a car of the challenge
/// group) on the collect button; a replay shows the trophy and Next. Leaving may show the level-clear
/// interstitial, unless the run was revived or an ad was already watched here.
/// </summary>
public sealed class ChallengeClearPanel : UIPanel
{
    public const string LabelKey = "challenge.clear";
    public const string InterstitialKey = "LevelClear";
    public const string DoubleCoinKey = "DoubleCoin";
    public const string SkinNotFoundLog = "error:skin info not found. ";
    public const float EntryWaitSeconds = 0.5f;
    public const float FadeSeconds = 0.5f;
    public const float CoinButtonWaitSeconds = 1f;
    public const float CarLeaveSeconds = 0.2f;
    public const float CoinCreditSeconds = 0.7f;
    public const float CoinLeaveSeconds = 1.4f;
    public const float DoubleLeaveSeconds = 1f;
    public const int CollectBurst = 10;
    public const int DoubleBurst = 30;

    private bool collected;
    private bool leaving;

    public TextParts? label { get; set; }

    public ImageParts? coinTransform { get; set; }

    public ChallengeData? targetData { get; private set; }

    public ButtonParts? nextButton { get; set; }

    public ButtonParts? getRewardButton { get; set; }

    public ButtonParts? getRewardButton_small { get; set; }

    public ImageParts? coinRewardState { get; set; }

    public TextParts? clearCoinAmountText { get; set; }

    public ImageParts? trophyImage { get; set; }

    public GetCoinEffect? getCoinEffect { get; set; }

    public ButtonParts? doubleButton { get; set; }

    public ImageParts? skinRewardState { get; set; }

    /// <summary>Shows the turning reward car; bound when the screen is prepared.</summary>
    public UIRawImage? modelImage { get; set; }

    /// <summary>The live stage of the reward car, made when the screen is prepared.</summary>
    public ShowRoom? showRoom { get; private set; }

    public TextParts? skinNameText { get; set; }

    public bool showInterstitial { get; set; } = true;

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    private static ChallengeDataManager? Challenges => ChallengeDataManager.Instance;

    public override void Prepare()
    {
        base.Prepare();
        showRoom ??= ShowRoom.Create();
        showRoom.Stage?.Object.SetActive(false);
        if (modelImage is not null)
        {
            showRoom.Stage?.Bind(modelImage);
        }

        if (getCoinEffect is { } burst && PanelSwitcher.Instance?.GetPanel<GamePanel>(PanelType.Game) is { } game)
        {
            burst.GatherPoint ??= game.CoinCounter;
        }
    }

    public override void Activate()
    {
        base.Activate();
        collected = false;
        leaving = false;
        showInterstitial = true;
        trophyImage?.Hide();
        label?.UpdateText(LanguageTranslater.Loc(LabelKey));
        targetData = Challenges?.CurrentChallengeData;
        StartRoutine(Entry());
    }

    public override void Deactivate()
    {
        base.Deactivate();
        showRoom?.Hide();
        showRoom?.Stage?.Object.SetActive(false);
    }

    /// <summary>The reward view of the challenge's reward type.</summary>
    public void ShowContent(ChallengeData data)
    {
        switch (data.ChalelngeRewardType)
        {
            case ChalelngeRewardType.CarSkin:
                coinRewardState?.Deactivate();
                ShowCar(data);
                skinRewardState?.Activate();
                getRewardButton?.Activate();
                break;
            case ChalelngeRewardType.Coin:
                skinRewardState?.Deactivate();
                coinRewardState?.Activate();
                clearCoinAmountText?.UpdateText("+" + data.ClearCoin.ToString(CultureInfo.InvariantCulture));
                trophyImage?.Show();
                doubleButton?.Deactivate();
                break;
            default:
                // A reward this screen cannot pay still needs a way on.
                coinRewardState?.Deactivate();
                skinRewardState?.Deactivate();
                nextButton?.Activate();
                break;
        }
    }

    /// <summary>Collect: the reward is paid and the challenge's clear saved with it, then the screen leaves.</summary>
    public void OnTapGetItButton()
    {
        if (collected || targetData is not { } data)
        {
            return;
        }

        collected = true;
        MoneyManager.Instance?.SaveEarnMoney();
        getRewardButton?.Ignore();
        getRewardButton_small?.Ignore();
        switch (data.ChalelngeRewardType)
        {
            case ChalelngeRewardType.CarSkin:
                if (!CreditCar(data))
                {
                    return;
                }

                StartRoutine(After(CarLeaveSeconds, ShowAds));
                break;
            case ChalelngeRewardType.Coin:
                getCoinEffect?.PlayEffect(CollectBurst);
                EffectSounds.Play(GarageSounds.Coins, 0.6f);
                StartRoutine(After(CoinCreditSeconds, () => CreditCoins(data.ClearCoin)));
                StartRoutine(After(CoinLeaveSeconds, ShowAds));
                break;
        }
    }

    /// <summary>The rewarded doubling: twice the coins, and no interstitial after it.</summary>
    public void OnTapDoubleCoin()
    {
        if (collected || targetData is not { } data)
        {
            return;
        }

        Ads.ShowRewardBasedVideoWithKey(DoubleCoinKey, () =>
        {
            if (collected)
            {
                return;
            }

            collected = true;
            MoneyManager.Instance?.SaveEarnMoney();
            doubleButton?.Deactivate();
            getRewardButton?.Deactivate();
            getRewardButton_small?.Deactivate();
            CreditCoins(data.DoubleCoin);
            getCoinEffect?.PlayEffect(DoubleBurst);
            EffectSounds.Play(GarageSounds.Coins, 0.6f);
            StartRoutine(After(DoubleLeaveSeconds, () =>
            {
                showInterstitial = false;
                ShowAds();
            }));
        }, static _ => { });
    }

    public void OnTapNext() => AfterAds();

    /// <summary>The level-clear interstitial, unless an ad was watched here or the run was revived.</summary>
    public void ShowAds()
    {
        IScreenFlow? flow = ScreenFlow.Find(nameof(ChallengeClearPanel));
        if (!showInterstitial || flow?.IsContinued == true)
        {
            FlagManager.Instance?.ClearInterstitialKey();
            AfterAds();
            return;
        }

        AdManager.Instance.ShowInterstitialWithKey(InterstitialKey, AfterAds, _ => AfterAds());
    }

    public void AfterAds()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        nextButton?.Ignore();
        ScreenFlow.Find(nameof(ChallengeClearPanel))?.TransNextLevel();
    }

    // Credit and clear in one write: a window closed after the credit must not pay the first clear again.
    private static void CreditCoins(int amount) => IOUtility.SavedPrefs.SaveGroup(() =>
    {
        MoneyManager.Instance?.Earn(amount);
        Challenges?.ChallengeClear();
    });

    private static bool CreditCar(ChallengeData data)
    {
        if (SkinDataManager.Instance is not { } store || store.GetInfo(GroupType.Skin_Challenge, data.ClearCarSkinId) is not { } info)
        {
            Log.Error(SkinNotFoundLog + data.ClearCarSkinId);
            return false;
        }

        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            if (store.Unlock(info.Key(GroupType.Skin_Challenge), info.name, info.id, GroupType.Skin_Challenge))
            {
                store.UpdateCurrentSkin(new SkinData(GroupType.Skin_Challenge, info.id, 0));
            }

            Challenges?.ChallengeClear();
        });
        return true;
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private void ShowCar(ChallengeData data)
    {
        SkinInfo? info = SkinDataManager.Instance?.GetInfo(GroupType.Skin_Challenge, data.ClearCarSkinId);
        skinNameText?.UpdateText(info?.name ?? string.Empty);
        if (info is not null && showRoom is not null)
        {
            showRoom.Stage?.Object.SetActive(true);
            showRoom.UpdateModel(info, 0);
            showRoom.Show();
        }
    }

    private IEnumerator Entry()
    {
        SetAlpha(0f);
        nextButton?.Deactivate();
        getRewardButton?.Deactivate();
        getRewardButton_small?.Deactivate();
        coinRewardState?.Deactivate();
        skinRewardState?.Deactivate();
        ChallengeData? data = targetData;
        yield return Wait.Seconds(EntryWaitSeconds);
        coinTransform?.Activate();
        PanelSwitcher.Instance?.GetPanel<GamePanel>(PanelType.Game)?.LevelGauge?.Hide();
        if (Group is { } group)
        {
            Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, FadeSeconds).SetEase(Ease.Linear);
        }

        if (data is null || Challenges?.ChallengeState == ChallengeState.Clear)
        {
            trophyImage?.Show();
            coinRewardState?.Deactivate();
            nextButton?.Activate();
            yield break;
        }

        ShowContent(data);
        if (data.ChalelngeRewardType != ChalelngeRewardType.Coin)
        {
            yield break;
        }

        yield return Wait.Seconds(CoinButtonWaitSeconds);
        getRewardButton_small?.Activate();
    }

    private void SetAlpha(float alpha)
    {
        if (Group is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
