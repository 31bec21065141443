using Engine.Core;
using Game.Collection.Garage;
using Game.Ui;

namespace Game.Progression.Challenges.Groups;

/// <summary>
/// The challenges laid out as pages of four in a paged view, one dot per page; the first show turns to
/// the current challenge's page. Nothing in the game opens it yet.
/// </summary>
public sealed class ChallengeGroupList : UIParts
{
    public const int ChankSize = 4;

    private bool isPrepared;

    public ScrollSnap? scrollSnap { get; set; }

    public TabDot? tabDot { get; set; }

    /// <summary>Makes a page under the view's content.</summary>
    public Func<ChallengeGroup>? spawner { get; set; }

    /// <summary>The pages' reward cars, page i taking entry i.</summary>
    public ChallengeGroupTable? groupTable { get; set; }

    public List<ChallengeGroup> groupList { get; private set; } = [];

    public bool isShowFirst { get; private set; } = true;

    /// <summary>The list padded with blank entries to whole pages, as the pages show it.</summary>
    public IReadOnlyList<ChallengeData> Entries { get; private set; } = [];

    /// <summary>The chunking of a list into pages: by index ÷ chunk size, in list order.</summary>
    public static List<List<T>> GetChaunkList<T>(IReadOnlyList<T> list, int chunkSize)
    {
        int size = Math.Max(chunkSize, 1);
        return [.. list.Select(static (item, i) => (item, i)).GroupBy(p => p.i / size).OrderBy(static g => g.Key).Select(static g => g.Select(static p => p.item).ToList())];
    }

    /// <summary>Builds the pages once. The blanks that fill the last page go into a copy, never into the active list.</summary>
    public void Prepare()
    {
        if (isPrepared || ChallengeDataManager.Instance is not { } manager)
        {
            return;
        }

        isPrepared = true;
        var list = new List<ChallengeData>(manager.ChallengeDataList);
        while (list.Count % ChankSize != 0)
        {
            list.Add(new ChallengeData());
        }

        Entries = list;
        groupList = [];
        List<List<ChallengeData>> chunks = GetChaunkList(list, ChankSize);
        for (int i = 0; i < chunks.Count; i++)
        {
            if (spawner?.Invoke() is not { } page)
            {
                break;
            }

            page.Prepare(groupTable?.GetInfo(i), chunks[i], OnSelect);
            groupList.Add(page);
        }

        scrollSnap?.InitPages(groupList.Count, 1);
        if (scrollSnap is not null)
        {
            scrollSnap.OnFinishSnap += OnFinishSnap;
            scrollSnap.OnStartDrag += OnStartDrag;
        }

        tabDot?.Prepare(groupList.Count);
        tabDot?.UpdateState(0);
    }

    /// <summary>Reloads the states and shows every page; the first show turns to the current challenge's page.</summary>
    public override void Show()
    {
        if (ChallengeDataManager.Instance is not { } manager)
        {
            return;
        }

        // Blank entries have no challenge behind them: reading their state would store one for number 0.
        foreach (ChallengeData data in Entries)
        {
            if (data.ChallengeLevel > 0)
            {
                data.Init(manager.States);
            }
        }

        foreach (ChallengeGroup page in groupList)
        {
            page.Show();
        }

        if (!isShowFirst)
        {
            return;
        }

        isShowFirst = false;
        if (manager.GetCurrentChallengeLevelTable(out int index) is null || groupList.Count == 0)
        {
            return;
        }

        int pageIndex = Math.Min(Math.Max(index, 0) / ChankSize, groupList.Count - 1);
        tabDot?.UpdateState(pageIndex);
        scrollSnap?.SetPagePosition(pageIndex, 0);
        groupList[pageIndex].OnView();
    }

    /// <summary>A settled snap: its dot and page; a number that names no page changes nothing.</summary>
    public void OnFinishSnap(int idx)
    {
        if (idx < 0 || idx >= groupList.Count)
        {
            return;
        }

        tabDot?.UpdateState(idx);
        groupList[idx].OnView();
    }

    public void OnStartDrag()
    {
    }

    public void OnSelect(ChallengeItem item)
    {
    }

    protected override void OnDestroy()
    {
        if (scrollSnap is not null)
        {
            scrollSnap.OnFinishSnap -= OnFinishSnap;
            scrollSnap.OnStartDrag -= OnStartDrag;
        }

        base.OnDestroy();
    }
}
