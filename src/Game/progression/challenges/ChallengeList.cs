/*
 * Turns the challenge data into list cells and moves them between four groups as challenges change
 * state. Prepare spawns the cells through the spawners, then Arrange orders the groups and Display
 * numbers the cells, so content and the spawners must be set beforehand. Show can then run at each
 * opening: it reloads the states and lets the cells redraw, during which a locked cell can call
 * OnUpdateToCanUnlockCallback. A tap on unlock leads to OnUnlockCallback. Both callbacks put a new
 * cell at the old one's index, so the group lists, OrderIndex and sibling order have to be kept in
 * step.
 */
using System.Collections;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Progression.Challenges;

/// <summary>
/// The cells of the challenge list, grouped as cleared, playable, unlockable and locked, each group by
/// number. Built once per scene, shown at every opening; cells that change groups are replaced in place.
/// </summary>
public sealed class ChallengeList : Component
{
    private readonly List<ChallengeItem> lockList = [];
    private readonly List<ChallengeItem> canUnlockList = [];
    private readonly List<ChallengeItem> playableList = [];
    private readonly List<ChallengeItem> clearList = [];
    private bool isShowFirst = true;
    /// <summary>
    /// Read from ChallengeDataManager in Arrange; above zero it names the challenge to put last
    /// among the cleared cells and to scroll to on the first Show.
    /// </summary>
    private int prevClearedLevel;
    /// <summary>
    /// Raised by OnUpdateToCanUnlockCallback while Show walks its snapshot, so that renumbering
    /// waits until the loop is over.
    /// </summary>
    private bool needReflash;

    public ChallengeListPanel? myPanel { get; set; }

    public ScrollViewer? scrollViewer { get; set; }

    /// <summary>Where the cells live; its vertical layout stacks them by sibling index.</summary>
    public RectTransform? content { get; set; }

    public Func<Transform, SmallItem>? normalItemSpawner { get; set; }

    public Func<Transform, CanUnlockItem>? canUnlockItemSpawner { get; set; }

    public Func<Transform, PlayableItem>? playableItemSpawner { get; set; }

    public float mySpacing { get; private set; }

    public IReadOnlyList<ChallengeItem> ClearList => clearList;

    public IReadOnlyList<ChallengeItem> PlayableList => playableList;

    public IReadOnlyList<ChallengeItem> CanUnlockList => canUnlockList;

    public IReadOnlyList<ChallengeItem> LockList => lockList;

    /// <summary>Every cell in display order.</summary>
    public IEnumerable<ChallengeItem> Cells => clearList.Concat(playableList).Concat(canUnlockList).Concat(lockList);

    public void Prepare()
    {
        mySpacing = content?.Object.GetComponent<VerticalLayout>()?.Spacing ?? 0f;
        if (ChallengeDataManager.Instance is not { } manager || content is null)
        {
            return;
        }

        foreach (ChallengeData data in manager.ChallengeDataList)
        {
            switch (data.ChallengeState)
            {
                case ChallengeState.Lock:
                    SmallItem? locked = normalItemSpawner?.Invoke(content.Transform);
                    if (locked is not null)
                    {
                        // Hooked before Add runs the cell's Prepare. Cleared cells come from the
                        // same spawner but get no callback.
                        locked.onUpdateToCanUnlockAction = OnUpdateToCanUnlockCallback;
                        Add(lockList, locked, data);
                    }

                    break;
                case ChallengeState.CanUnLock:
                    Add(canUnlockList, canUnlockItemSpawner?.Invoke(content.Transform), data);
                    break;
                case ChallengeState.UnLock:
                case ChallengeState.Retry:
                    Add(playableList, playableItemSpawner?.Invoke(content.Transform), data);
                    break;
                case ChallengeState.Clear:
                    Add(clearList, normalItemSpawner?.Invoke(content.Transform), data);
                    break;
            }
        }

        Arrange();
        Display();
    }

    public void Arrange()
    {
        foreach (List<ChallengeItem> list in new[] { lockList, canUnlockList, playableList, clearList })
        {
            list.Sort(static (a, b) => a.MyLevel.CompareTo(b.MyLevel));
        }

        // The latest clear leaves its numeric place to stand next to the playable cells: cleared
        // 1, 2, 3, 5 with level 2 just completed become 1, 3, 5, 2. Zero, a negative level or a
        // level without a cleared cell leaves the sorted order alone.
        prevClearedLevel = ChallengeDataManager.GetPrevCompletedChallengeLevel();
        int last = clearList.FindIndex(c => c.MyLevel == prevClearedLevel);
        if (prevClearedLevel > 0 && last >= 0)
        {
            ChallengeItem cell = clearList[last];
            clearList.RemoveAt(last);
            clearList.Add(cell);
        }
    }

    public void Display()
    {
        int index = 0;
        foreach (ChallengeItem cell in Cells.ToList())
        {
            cell.Transform.SetParent(content!.Transform, keepWorld: false);
            cell.Transform.SiblingIndex = index;
            cell.OrderIndex = index++;
            cell.InitPosition();
            if (cell is CanUnlockItem unlockable)
            {
                // Removing first keeps a single subscription if Display runs again; a doubled
                // handler would spawn two playable cells for one tap.
                unlockable.onTapUnlock -= OnUnlockCallback;
                unlockable.onTapUnlock += OnUnlockCallback;
            }
        }

        Relayout();
    }

    /// <summary>Reloads the states, shows every cell (over a snapshot: a hand-over changes the lists) and scrolls once per scene.</summary>
    public void Show()
    {
        ChallengeDataManager.Instance?.ReloadStates();
        needReflash = false;
        foreach (ChallengeItem cell in Cells.ToList())
        {
            cell.Activate();
            cell.ShowItem();
        }

        if (needReflash)
        {
            Reflash();
        }

        Relayout();
        if (!isShowFirst)
        {
            myPanel?.Show();
            return;
        }

        isShowFirst = false;
        if (prevClearedLevel > 0)
        {
            if (clearList.FirstOrDefault(c => c.MyLevel == prevClearedLevel) is SmallItem shining)
            {
                shining.ClearInFirst();
            }

            // The wait leaves a frame between Relayout and the scrolling, and the panel stays at
            // alpha 0 until its Show runs. Saving -1 at the end marks the clear as presented.
            int level = prevClearedLevel;
            StartRoutine(NextFrame(() =>
            {
                scrollViewer?.Prepare(this, level, mySpacing);
                myPanel?.Show();
                ChallengeDataManager.SavePrevCompletedChallengeLevel(-1);
            }));
        }
        else if ((playableList.Count > 0 ? playableList[0] : canUnlockList.Count > 0 ? canUnlockList[0] : null) is { } first)
        {
            // Without a fresh clear the list opens at its first playable level, or else at its
            // first unlockable one.
            int level = first.MyLevel;
            StartRoutine(NextFrame(() =>
            {
                scrollViewer?.Prepare(this, level, mySpacing);
                myPanel?.Show();
            }));
        }
        else
        {
            myPanel?.Show();
        }
    }

    public void OnUpdateToCanUnlockCallback(ChallengeData data, int orderIndex)
    {
        // With no new cell the locked one keeps its place and its list entry.
        if (canUnlockItemSpawner?.Invoke(content!.Transform) is not { } cell)
        {
            return;
        }

        cell.onTapUnlock += OnUnlockCallback;
        Place(cell, data, orderIndex);
        canUnlockList.Add(cell);
        lockList.RemoveAll(c => c.MyLevel == data.ChallengeLevel);
        // Show took its snapshot before this cell existed, so the cell has to be activated and
        // drawn here.
        cell.Activate();
        cell.ShowItem();
        needReflash = true;
    }

    public void OnUnlockCallback(ChallengeData data, int orderIndex)
    {
        if (playableItemSpawner?.Invoke(content!.Transform) is not { } cell)
        {
            return;
        }

        // The new cell takes over the tapped cell's index, so the other cells keep their
        // OrderIndex and no Reflash is requested.
        Place(cell, data, orderIndex);
        playableList.Add(cell);
        canUnlockList.RemoveAll(c => c.MyLevel == data.ChallengeLevel);
        cell.Activate();
        cell.ShowItem();
        cell.OnUnlock();
        Relayout();
        StartRoutine(NextFrame(() => scrollViewer?.UpdateCenterScrollPosition(this, data.ChallengeLevel, mySpacing)));
    }

    public void Reflash()
    {
        // Cleared and playable cells keep their indices and numbering resumes after them. With
        // cleared cells at 0 and 1 and a playable one at 2, start is 3: two unlockable cells get 3
        // and 4, and the locked ones follow from 5. With both groups empty it starts at 0.
        ChallengeItem? last = playableList.Count > 0 ? playableList[^1] : clearList.Count > 0 ? clearList[^1] : null;
        int start = last is null ? 0 : last.OrderIndex + 1;
        lockList.RemoveAll(static c => !c.IsAlive);
        // OnUpdateToCanUnlockCallback appends its cell at the end, so the group must be sorted
        // again before it is numbered.
        canUnlockList.Sort(static (a, b) => a.MyLevel.CompareTo(b.MyLevel));
        lockList.Sort(static (a, b) => a.MyLevel.CompareTo(b.MyLevel));
        foreach (ChallengeItem cell in canUnlockList.Concat(lockList).ToList())
        {
            cell.Transform.SiblingIndex = start;
            cell.OrderIndex = start++;
        }
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return Wait.Frames(1);
        action();
    }

    private static void Add(List<ChallengeItem> list, ChallengeItem? cell, ChallengeData data)
    {
        if (cell is null)
        {
            return;
        }

        cell.Prepare(data);
        list.Add(cell);
    }

    private void Place(ChallengeItem cell, ChallengeData data, int orderIndex)
    {
        cell.Transform.SetParent(content!.Transform, keepWorld: false);
        // SetParent has already made the cell a child, so ChildCount - 1 is the last valid index:
        // with 8 children an orderIndex of 9 becomes 7. OrderIndex itself keeps the unclamped
        // value.
        cell.Transform.SiblingIndex = Math.Min(orderIndex, content.Transform.ChildCount - 1);
        cell.InitPosition();
        cell.Prepare(data);
        cell.OrderIndex = orderIndex;
    }

    private void Relayout() => content?.Object.GetComponent<VerticalLayout>()?.Rebuild();
}
