using System.Collections;
using Engine.Core;
using Engine.Timing;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// The garage's pages, one per car group in catalogue order (the challenge-car page only in the
/// daily-bonus variant, always first), the current page's group, and the controls that follow the
/// page: the random-unlock price, the reward-video button and the page dots.
/// </summary>
public sealed class SkinGroupList : UIParts
{
    private readonly List<SkinGroup> groupList = [];
    private bool isShowFirst = true;
    private Routine? unlockCor;

    public static bool isShowChallengeSkinPage { get; private set; }

    public SkinList? skinList { get; set; }

    public ScrollSnap? scrollSnap { get; set; }

    public TabDot? tabDot { get; set; }

    public ImageParts? tapGuardWindow { get; set; }

    public UnlockRandomButton? unlockRandomButton { get; set; }

    public AppealButton? movieButton { get; set; }

    public AppealButton? returnButton { get; set; }

    public TextParts? challengeText { get; set; }

    /// <summary>The daily page's label (daily-bonus variant).</summary>
    public TextParts? dailyText { get; set; }

    /// <summary>The three-task layout's trail tab, closed on the daily page.</summary>
    public TrailTab? trailTab { get; set; }

    /// <summary>Makes one page under the list; the screen's builder sets it.</summary>
    public Func<SkinGroupList, SkinGroup>? spawner { get; set; }

    public GroupType currentGroupType { get; private set; } = GroupType.Skin;

    public IReadOnlyList<SkinGroup> Pages => groupList;

    public bool IsUnlocking => unlockCor is { IsRunning: true };

    /// <summary>The page index of a group in the page list.</summary>
    public static int GroupType2GroupIndex(GroupType type, bool withChallengePage) => (type, withChallengePage) switch
    {
        (GroupType.Skin_Challenge, true) => 0,
        (GroupType.Skin_Challenge, false) => 5,
        (GroupType.Skin, _) => withChallengePage ? 1 : 0,
        (GroupType.Skin2, _) => withChallengePage ? 2 : 1,
        (GroupType.Skin3, _) => withChallengePage ? 3 : 2,
        (GroupType.Skin4, _) => withChallengePage ? 4 : 3,
        (GroupType.Special, _) => withChallengePage ? 5 : 4,
        _ => (int)type,
    };

    public static GroupType Index2GroupType(int index, bool withChallengePage)
    {
        GroupType[] order = withChallengePage
            ? [GroupType.Skin_Challenge, GroupType.Skin, GroupType.Skin2, GroupType.Skin3, GroupType.Skin4, GroupType.Special]
            : [GroupType.Skin, GroupType.Skin2, GroupType.Skin3, GroupType.Skin4, GroupType.Special];
        return index >= 0 && index < order.Length ? order[index] : (GroupType)index;
    }

    public static int GroupType2Index(GroupType type) => GroupTypes.SortRank(type);

    public int GroupType2GroupIndex(GroupType type) => GroupType2GroupIndex(type, isShowChallengeSkinPage);

    public GroupType Index2GroupType(int index) => Index2GroupType(index, isShowChallengeSkinPage);

    public void Prepare()
    {
        groupList.Clear();
        isShowChallengeSkinPage = SkinDataManager.ShowsDailyPage();
        foreach (SkinTable table in SkinDataManager.Instance?.CollectionTables() ?? [])
        {
            if (spawner?.Invoke(this) is not { } page)
            {
                continue;
            }

            page.Prepare(table, OnSelect);
            if (table.groupType == GroupType.Skin_Challenge)
            {
                page.Transform.SetAsFirstSibling();
                groupList.Insert(0, page);
            }
            else
            {
                groupList.Add(page);
            }
        }

        scrollSnap?.InitPages(groupList.Count, 0);
        if (scrollSnap is not null)
        {
            scrollSnap.OnFinishSnap += OnFinishSnap;
        }

        currentGroupType = GroupType.Skin;
    }

    /// <summary>Every opening: the dots, and on the first the current car's page.</summary>
    public override void Show()
    {
        ActivatePagesAround(GroupType2GroupIndex(isShowFirst ? SkinDataManager.Instance?.CurrentSkinData?.groupType ?? GroupType.Skin : currentGroupType));

        if (!IsUnlocking)
        {
            tapGuardWindow?.Deactivate();
        }

        // The switches are read after the pages are built, so the swipe rule is taken at each opening.
        if (scrollSnap is not null)
        {
            scrollSnap.SmoothSwipe = ThisGameManager.Current?.SmoothSwipeGarage ?? true;
        }

        if (tabDot is not null && tabDot.Dots.Count != groupList.Count)
        {
            tabDot.Prepare(groupList.Count);
        }

        if (isShowFirst)
        {
            isShowFirst = false;
            currentGroupType = SkinDataManager.Instance?.CurrentSkinData?.groupType ?? GroupType.Skin;
            scrollSnap?.SetPagePosition(GroupType2GroupIndex(currentGroupType), 0);
            if (currentGroupType != GroupType.Skin_Challenge && unlockRandomButton is { IsActive: false })
            {
                unlockRandomButton.Activate();
            }
        }

        tabDot?.UpdateState(GroupType2GroupIndex(currentGroupType));
        unlockRandomButton?.UpdatePrice(currentGroupType);
        PageControls();
    }

    public void OnSelect(CarItem item) => skinList?.OnSelect(item);

    /// <summary>The pages settled on a page: its group, dots and price follow.</summary>
    public void OnFinishSnap(int idx)
    {
        ActivatePagesAround(idx);
        currentGroupType = Index2GroupType(idx);
        tabDot?.UpdateState(idx);
        unlockRandomButton?.UpdatePrice(currentGroupType);
        PageControls();
        if (currentGroupType == GroupType.Skin_Challenge)
        {
            skinList?.OnDailyPageSettled();
        }
    }

    // The shown page and the two a swipe uncovers make their tiles; the others wait until a page beside them settles.
    private void ActivatePagesAround(int index)
    {
        for (int i = Math.Max(0, index - 1); i <= Math.Min(groupList.Count - 1, index + 1); i++)
        {
            groupList[i].ActivateTiles();
        }
    }

    /// <summary>The tile of the current car, searching the pages in order, and the current colour.</summary>
    public CarItem? CurrentSelectCarItem(out int colorId)
    {
        SkinData? current = SkinDataManager.Instance?.CurrentSkinData;
        colorId = current?.colorId ?? 0;
        foreach (SkinGroup page in groupList)
        {
            if (current is not null && page.GetCarItem(current.skinId) is { } item)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Selects the car's tile on every page that holds it.</summary>
    public void UnlockNewColorByAds(int skinId)
    {
        foreach (SkinGroup page in groupList)
        {
            if (page.GetCarItem(skinId) is { } item)
            {
                skinList?.OnSelect(item);
            }
        }
    }

    public int GetTotalUnlockedAmount() => groupList.Sum(static p => p.GetTotalUnlockedAmount());

    public int GetTotalPremiumUnlockedAmount() => groupList.Sum(static p => p.GetTotalPremiumUnlockedAmount());

    public int GetTotalItemAmount() => groupList.Sum(static p => p.GetTotalItemAmount());

    public SkinGroup? CurrentPage => groupList.ElementAtOrDefault(GroupType2GroupIndex(currentGroupType));

    public bool CanRandomUnlock() => CurrentPage?.CanRandomUnlock() == true;

    /// <summary>The roulette of a car already paid for and stored as owned: it shows which one it is.</summary>
    public void StartRandomUnlock(CarItem won)
    {
        StopRoutine(unlockCor);
        unlockCor = StartRoutine(RandomUnlock(won));
    }

    private IEnumerator RandomUnlock(CarItem won)
    {
        tapGuardWindow?.Activate();
        skinList?.CancelCurrentItem();
        unlockRandomButton?.UpdatePrice(currentGroupType);
        yield return Wait.Seconds(0.25f);
        if (CurrentPage is { } page)
        {
            yield return page.RandomUnlock(won, item =>
            {
                skinList?.UpdateCurrentSkin(item);
                if (item.MySkinInfo is { } info)
                {
                    skinList?.ShowNewSkin(info);
                }
            });
        }

        tapGuardWindow?.Deactivate();
        if (unlockRandomButton is not null && MoneyManager.Instance?.IsEnoughMoney(unlockRandomButton.CurrentPrice) != true)
        {
            movieButton?.Activate();
            movieButton?.PlayAppeal();
        }

        if (unlockRandomButton?.UseCount == 2)
        {
            returnButton?.PlayAppeal();
        }
    }

    private void PageControls()
    {
        bool challengePage = currentGroupType == GroupType.Skin_Challenge;
        if (challengePage)
        {
            if (ThisGameManager.Current is { AddDailyBonus: true } game)
            {
                if (game.ThreeTasks)
                {
                    trailTab?.DeActiveTrailCanvas_NoSpund();
                }

                dailyText?.Activate();
                challengeText?.Deactivate();
            }
            else
            {
                challengeText?.Activate();
            }

            unlockRandomButton?.Deactivate();
            movieButton?.Deactivate();
            return;
        }

        dailyText?.Deactivate();
        challengeText?.Deactivate();
        unlockRandomButton?.Activate();
        movieButton?.Activate();
        if (ThisGameManager.Current is { ChangeGarageUX: true })
        {
            movieButton?.PlayAppeal();
        }
    }
}
