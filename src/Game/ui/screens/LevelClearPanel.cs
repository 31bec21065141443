using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Collection;
using Game.Collection.Rewards;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui.Appeal;

namespace Game.Ui.Screens;

/// <summary>
/// The screen at a classic goal. With three keys collected it first hands over to the chest room;
/// otherwise it shows the level and the run's coins and reveals Next. Next saves the score, keys and
/// coins, raises the level and applies the level-clear interstitial rule; the garage button saves the
/// same and goes to the garage.
/// </summary>
public sealed partial class LevelClearPanel : UIPanel
{
    public const string LabelKey = "clear.pass";
    public const string IsShowKeyKey = "IsShowKey";
    public const float ChestRoomSwitchSeconds = 0.85f;
    public const float CoinCountSeconds = 0.5f;
    public const float ButtonRevealSeconds = 0.8f;
    public const float ButtonPopSeconds = 0.25f;
    public const int BurstCoins = 10;
    public const float GaugeDelaySeconds = 0.3f;
    public const float GaugeFillSeconds = 0.4f;
    public const float CarRoomDelaySeconds = 1f;

    private Routine? sequence;
    private bool leaving;
    private int earnAmount;

    // The game screen, whose key counter is switched off for the chest room once it was made.
    private GamePanel? gamePanel;

    public TextParts? LabelText { get; set; }

    public TextParts? EarnCoinAmountText { get; set; }

    public ButtonParts? NextButton { get; set; }

    /// <summary>The garage button; shown only while the coins on view buy a random car.</summary>
    public TransSkinButton? TransSkinButton { get; set; }

    public bool UseGarage { get; set; }

    public GetCoinEffect? CoinEffect { get; set; }

    /// <summary>The in-run level gauge, hidden when the chest room opens.</summary>
    public UIParts? NormalGauge { get; set; }

    /// <summary>The key counter, switched off when the chest room opens.</summary>
    public UIParts? ChestKeyIcon { get; set; }

    public IChestRoomWindow? ChestRoomWindow { get; set; }

    /// <summary>The gauge toward the next premium colour.</summary>
    public ProgressBar? SkinProgressBar { get; set; }

    /// <summary>The gauge was filled by this level; the car room follows instead of Next.</summary>
    public bool IsFullSkinProgress { get; private set; }

    /// <summary>A gauge is shown on this screen.</summary>
    public bool CanShowSkinProgressBar { get; private set; }

    /// <summary>Read by the car room; the screen always presents a new colour here.</summary>
    public bool isNewColor { get; private set; } = true;

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    /// <summary>Whether Next may show the level-clear interstitial; rewards paid by an ad clear it.</summary>
    public bool ShowInterstitial { get; set; } = true;

    /// <summary>The chest room was left with a reward.</summary>
    public bool ChestReward { get; private set; }

    /// <summary>The chest room may still open; false once no chest-room car is left locked.</summary>
    public bool CanShowChestRoom { get; private set; } = true;

    public int EarnAmount => earnAmount;

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    /// <summary>Takes the game screen's gauge and counters unless they were given.</summary>
    public override void Prepare()
    {
        if (PanelSwitcher.Instance?.GetPanel<GamePanel>(PanelType.Game) is not { } game)
        {
            return;
        }

        NormalGauge ??= game.LevelGauge;
        gamePanel = game;
        if (CoinEffect is { } burst)
        {
            burst.GatherPoint ??= game.CoinCounter;
        }
    }

    public override void Activate()
    {
        base.Activate();
        leaving = false;
        HideThreeTaskParts();
        NextButton?.Deactivate();
        TransSkinButton?.Deactivate();
        HideOffers();
        LabelText?.Activate();
        SkinProgressBar?.Hide();
        LabelText?.UpdateText(LanguageTranslater.Loc(LabelKey, (LevelManager.Instance?.CurrentLevel ?? 0) + 1));
        Run(KeyManager.Instance?.TotalEarnedAmount > KeyManager.MAX_KEYS - 1 ? SwitchChestRoomWindow() : PlayPerformance());
    }

    public override void Deactivate()
    {
        StopRoutine(sequence);
        base.Deactivate();
    }

    public void SkipInterstitial() => ShowInterstitial = false;

    /// <summary>Next: the run is saved, the level moves on, then the level-clear interstitial rule.</summary>
    public void OnTapNextButton()
    {
        if (!BeginLeaving())
        {
            return;
        }

        if (OpensChallengeRoom)
        {
            ScoreManager.Instance?.SaveCurrentScore();
            Run(SwitchToChallengeRoom(CarRoomDelaySeconds));
            return;
        }

        GoToNextLevel();
    }

    /// <summary>The garage: the run is saved as on Next (keys included), then the garage interstitial rule.</summary>
    public void OnTapTransSkin()
    {
        if (!BeginLeaving() || ScreenFlow.Find(nameof(LevelClearPanel)) is not { } flow)
        {
            return;
        }

        SaveRunAndRaiseLevel();
        Ads.ApplyChangeCarRule(ShowInterstitial, () => flow.TransGarageNow(false));
    }

    /// <summary>The chest room closed; a reward it paid takes the level-clear interstitial away.</summary>
    public void NextLevelChestRoom(int rewardNum)
    {
        if (!BeginLeaving())
        {
            return;
        }

        if (rewardNum > 0)
        {
            ChestReward = true;
            ShowInterstitial = false;
        }

        KeyManager.Instance?.resetEarnedKeys();
        ChestRoomWindow?.ResetRandomChestRoomSkin();
        if (CarRoomPanel.TrailGiftDue)
        {
            Run(SwitchToTrailRoom());
            return;
        }

        GoToNextLevel();
    }

    // One way out per level: a second tap would raise the level twice.
    private bool BeginLeaving()
    {
        if (leaving)
        {
            return false;
        }

        leaving = true;
        LotteryWindow?.Dismiss();
        LockThreeTaskParts();
        NextButton?.Ignore();
        NewNextButton_small?.Ignore();
        TransSkinButton?.Ignore();
        return true;
    }

    private void GoToNextLevel()
    {
        SaveRunAndRaiseLevel();
        if (ScreenFlow.Find(nameof(LevelClearPanel)) is not { } flow)
        {
            return;
        }

        var clear = new LevelClearAd(LevelManager.Instance?.CurrentLevel ?? 0, ShowInterstitial, ChestReward, flow.IsContinued);
        Ads.ApplyLevelClearRule(flow, clear, flow.TransNextLevel);
    }

    // Every way on from the screen keeps the run's score, keys and coins and moves the level on.
    // One write of each save file for the whole level end, not one per value.
    public static void SaveRunAndRaiseLevel() => IOUtility.SavedPrefs.SaveGroup(static () =>
    {
        ScoreManager.Instance?.SaveCurrentScore();
        KeyManager.Instance?.SaveEarnedKeys();
        MoneyManager.Instance?.SaveEarnMoney();
        LevelManager.Instance?.Increase();
    });

    private void Run(IEnumerator steps)
    {
        StopRoutine(sequence);
        sequence = StartRoutine(steps);
    }

    private IEnumerator SwitchChestRoomWindow()
    {
        NextButton?.Deactivate();
        SetGroupAlpha(0f);
        yield return Wait.Seconds(ChestRoomSwitchSeconds);
        ScoreManager.Instance?.Disable();
        NormalGauge?.Hide();
        (ChestKeyIcon ?? gamePanel?.BuiltKeyCounter)?.Deactivate();
        if (ChestRoomWindow is not { } room)
        {
            Log.Warning("LevelClearPanel: three keys but no chest room in the scene; the keys wait for it");
            Run(PlayPerformance());
            yield break;
        }

        if (CanShowChestRoom)
        {
            CanShowChestRoom = room.HasLockChestRoomSkin();
        }

        if (CanShowChestRoom)
        {
            room.Open(this);
            yield break;
        }

        // Every chest-room car is owned: keys stop being laid on the course; the held ones stay.
        IOUtility.SavedPrefs.SaveEncryptedBool(IsShowKeyKey, false);
        Run(PlayPerformance());
    }

    private IEnumerator PlayPerformance()
    {
        if (PlaysThreeTasks)
        {
            yield return ThreeTaskPerformance();
            yield break;
        }

        if (ThisGameManager.Current is { ChangeCoinBalance: false })
        {
            yield return PrevPerformance();
            yield break;
        }

        SetGroupAlpha(1f);
        earnAmount = MoneyManager.Instance?.TotalEarnMoney ?? 0;
        EarnCoinAmountText?.UpdateText("+0");
        if (EarnCoinAmountText is { } amountText)
        {
            // Tied to the label: a Next tapped during the count reloads the scene, and the count ends with it.
            int shown = 0;
            Tweens.To(() => shown, v =>
            {
                shown = v;
                amountText.UpdateText("+" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }, earnAmount, CoinCountSeconds).SetTarget(amountText.Object);
        }

        if (earnAmount > 0)
        {
            CoinEffect?.PlayEffect(BurstCoins);
        }

        isNewColor = true;
        float increment = 0f;
        CanShowSkinProgressBar = SkinProgressBar is not null && ShowsProgressBar();
        if (CanShowSkinProgressBar)
        {
            SkinProgressBar!.Show(0, 0);
            increment = SkinProgressBar.GetIncrement();
            IsFullSkinProgress = SkinProgressBar.IsFullProgress(increment);
        }

        PrepareOffer(earnAmount);
        yield return AskRating(RatePromptDelaySeconds);
        if (CanShowSkinProgressBar)
        {
            yield return Wait.Seconds(GaugeDelaySeconds);
            SkinProgressBar!.UpdateProgress(increment, GaugeFillSeconds, OnGaugeFilled);
        }

        // A full gauge leads to the car room; no Next is revealed.
        if (IsFullSkinProgress)
        {
            yield break;
        }

        yield return Wait.Seconds(ButtonRevealSeconds);
        if (UseGarage)
        {
            Reveal(TransSkinButton);
        }

        // The three-task layout's coin offer is its lottery meter, not the classic triple.
        if (Offer == ShowState.Coin && ThisGameManager.Current is not { ThreeTasks: true })
        {
            yield return RevealCoinOffer();
            yield break;
        }

        Reveal(NextButton);
    }

    // Not on the first three levels, and only while an owned car has a colour still to win.
    private static bool ShowsProgressBar() =>
        ThisGameManager.Current is not { ThreeTasks: true }
        && (LevelManager.Instance?.CurrentLevel ?? 0) > 2
        && SkinDataManager.Instance?.HasLockedColor() == true;

    private void OnGaugeFilled()
    {
        if (!IsFullSkinProgress || SkinProgressBar is not { } bar)
        {
            return;
        }

        bar.OnFull();
        bar.Reset();
        Run(SwitchToCarRoom());
    }

    private static IEnumerator SwitchToCarRoom()
    {
        yield return Wait.Seconds(CarRoomDelaySeconds);
        PanelSwitcher.Instance?.SwitchEvent(PanelType.CarRoom);
    }

    // The gift level's trail is handed over in the trail room, which then moves the level on.
    private IEnumerator SwitchToTrailRoom()
    {
        yield return Wait.Seconds(CarRoomDelaySeconds);
        KeyManager.Instance?.SaveEarnedKeys();
        ChestRoomWindow?.Deactivate();
        PanelSwitcher.Instance?.SwitchEvent(PanelType.NewTrailRoom);
    }

    private static void Reveal(ButtonParts? button)
    {
        if (button is null)
        {
            return;
        }

        button.Activate();
        button.Enable();
        button.ChangeScale(new Vector3(0.6f, 0.6f, 1f), Vector3.One, ButtonPopSeconds, null);
    }

    private void SetGroupAlpha(float alpha)
    {
        if (Group is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
