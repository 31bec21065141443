using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Daily;

/// <summary>
/// The seven-day login bonus on the title (daily-bonus variant). The first new level reached on a new day,
/// from the third level on, advances the day counter and opens the window: coin days pay at once, car days
/// lead to the daily bonus room. The cars of the days reached are owned whether or not they were taken there.
/// </summary>
public sealed partial class DailyRewardManager : Component
{
    public const int BurstCoins = 20;
    public const float PaySeconds = 1f;
    public const float CloseSeconds = 0.2f;
    public const float OpenSeconds = 0.5f;
    public const float CoinVolume = 0.6f;

    private bool show;
    private bool onceShow = true;
    private bool claimed;
    private Routine? pay;

    public CanvasGroup? dailyUI { get; set; }

    /// <summary>The window body that scales in.</summary>
    public UIParts? DailyRect { get; set; }

    public List<DailyRewardItem> rewardItemList { get; } = [];

    public GetCoinEffect? DailyCoinEffect { get; set; }

    /// <summary>The line under the days: today's bonus is ready, then, once claimed, come back tomorrow.</summary>
    public TextParts? HintText { get; set; }

    public DailyRewardTable Table { get; set; } = DailyRewardTable.Current;

    public bool CanGetLoginBonus { get; private set; }

    public int TotalLoginDay { get; private set; }

    public int curLevelNum { get; private set; }

    public static int SavedLoginDays() => DailyLogin.TotalLoginDay;

    /// <summary>The title came up: a day due in this scene opens the window (once per scene).</summary>
    public void Show()
    {
        if (ThisGameManager.Current is not { AddDailyBonus: true })
        {
            return;
        }

        show = true;
        Init();
        if (!CanGetLoginBonus || !onceShow)
        {
            return;
        }

        Object.SetActive(true);
        SetWindow(1f, true);
        WaitingRewardScreens.Begin(this);
        claimed = false;
        ShowHint(DailyRewardScreen.ReadyKey);
        for (int i = 0; i < rewardItemList.Count; i++)
        {
            if (i <= TotalLoginDay - 1)
            {
                rewardItemList[i].UnLockDay();
            }

            if (i + 1 == TotalLoginDay)
            {
                rewardItemList[i].ToDaySelect();
            }
        }

        DailyRect?.ChangeScale(Vector3.Zero, Vector3.One, OpenSeconds, null);
        IOUtility.SavedPrefs.SaveEncryptedInt(DailyLogin.LevelKey, curLevelNum);
        onceShow = false;
    }

    /// <summary>Counts the day when this scene's title asked and it is the first new level of a new date.</summary>
    public void Init()
    {
        if (!show)
        {
            return;
        }

        TotalLoginDay = DailyLogin.TotalLoginDay;
        curLevelNum = LevelManager.Instance?.CurrentLevel ?? 0;
        if (curLevelNum < DailyLogin.FirstLevel || TotalLoginDay >= DailyLogin.LastDay)
        {
            CanGetLoginBonus = false;
            return;
        }

        if (IOUtility.SavedPrefs.LoadAndSaveEncryptedInt(DailyLogin.LevelKey, 0) == curLevelNum)
        {
            return;
        }

        if (DailyLogin.IsNextDay(Clock.Current.Now))
        {
            CanGetLoginBonus = true;
            TotalLoginDay++;
            IOUtility.SavedPrefs.SaveEncryptedInt(DailyLogin.TotalLoginDayKey, TotalLoginDay);
        }

        foreach (DailyRewardItem item in rewardItemList)
        {
            item.Init();
        }

        UnlockReachedCars();
    }

    /// <summary>The claim: a coin day pays, a car day opens the daily bonus room.</summary>
    public void OnClick_Button()
    {
        if (claimed || !CanGetLoginBonus)
        {
            return;
        }

        int day = TotalLoginDay;
        if (day is < 1 or > DailyLogin.LastDay)
        {
            return;
        }

        claimed = true;
        if (DailyLogin.CarIndexOfDay(day) >= 0)
        {
            SetWindow(0f, false);
            Object.SetActive(false);
            PanelSwitcher.Instance?.SwitchEvent(PanelType.DailyBonusRoom);
            return;
        }

        SetInteractable(false);
        ShowHint(DailyRewardScreen.ComeBackKey);
        DailyCoinEffect?.PlayEffect(BurstCoins);
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.GetCoinToReward, 0, CoinVolume);
        StopRoutine(pay);
        pay = StartRoutine(Pay(Table.EarnMoneyList[day - 1]));
    }

    /// <summary>The window stops taking taps and fades out.</summary>
    public void CloseWindow()
    {
        WaitingRewardScreens.End(this);
        SetInteractable(false);
        if (dailyUI is not { } group)
        {
            Object.SetActive(false);
            return;
        }

        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, CloseSeconds).SetEase(Ease.Linear).SetTarget(Object)
            .OnComplete(() => Object.SetActive(false));
    }

    /// <summary>The car id of today's daily car by the saved login day, or null on a coin day.</summary>
    public static int? TodaySkinNum(DailyRewardTable table) =>
        DailyLogin.CarIndexOfDay(DailyLogin.TotalLoginDay) is var index and >= 0 ? table.SkinListNum[index] : null;

    /// <summary>Today's car taken in the bonus room and chosen for the daily page.</summary>
    public static void OnTapUse_Daily()
    {
        int index = DailyLogin.CarIndexOfDay(DailyLogin.TotalLoginDay);
        if (index < 0)
        {
            return;
        }

        IOUtility.SavedPrefs.SaveEncryptedInt(DailyLogin.NowSelectKey, index);
        DailyLogin.SetTaken(index);
    }

    /// <summary>Today's car taken without choosing it.</summary>
    public static void OnTapLator_Daily()
    {
        if (DailyLogin.CarIndexOfDay(DailyLogin.TotalLoginDay) is var index and >= 0)
        {
            DailyLogin.SetTaken(index);
        }
    }

    private IEnumerator Pay(int coins)
    {
        yield return Wait.Seconds(PaySeconds);
        MoneyManager.Instance?.Earn(coins);
        CloseWindow();
    }

    // Each car day reached owns its car in the catalogue.
    private void UnlockReachedCars()
    {
        if (SkinDataManager.Instance is not { } store)
        {
            return;
        }

        for (int i = 0; i < DailyLogin.CarDays.Length; i++)
        {
            if (TotalLoginDay >= DailyLogin.CarDays[i] && store.GetInfo(GroupType.Skin_Challenge, Table.SkinListNum[i]) is { } car)
            {
                store.Unlock(car.Key(GroupType.Skin_Challenge), car.name, car.id, GroupType.Skin_Challenge);
            }
        }
    }

    private void ShowHint(string key)
    {
        if (HintText is { } hint)
        {
            hint.LanguageKey = key;
            hint.ReUpdateFont();
        }
    }

    private void SetWindow(float alpha, bool on)
    {
        if (dailyUI is { } group)
        {
            group.Alpha = alpha;
            group.BlocksRaycasts = on;
        }

        SetInteractable(on);
    }

    private void SetInteractable(bool interactable)
    {
        if (dailyUI is { } group)
        {
            group.Interactable = interactable;
        }
    }
}
