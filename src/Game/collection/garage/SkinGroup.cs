using System.Collections;
using Corvane;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

/// <summary>A garage page: the tiles of one car group in page order, and its random-unlock roulette.</summary>
public class SkinGroup : UIParts
{
    public const int MinFlashes = 18;
    public const int MaxFlashes = 20;

    private readonly List<CarItem> carItemList = [];

    /// <summary>Makes one tile on the page; the screen's builder sets it.</summary>
    public Func<SkinGroup, CarItem>? spawner { get; set; }

    public GroupType GroupType { get; private set; }

    public IReadOnlyList<CarItem> CarItems => carItemList;

    /// <summary>How many frames the roulette waits after flash n of a run of flashes: it slows down.</summary>
    public static int FramesAfterFlash(int n, int flashes)
    {
        float x = (float)n / flashes;
        return x < 0.4f ? 4 : x < 0.6f ? 5 : x < 0.8f ? 6 : 9;
    }

    /// <summary>The locked tile a roulette of that many flashes stops on: the index after the last flash.</summary>
    public static int LandingIndex(int flashes, int lockedCount) => lockedCount <= 0 ? -1 : flashes % lockedCount;

    public virtual void Prepare(SkinTable table, Action<CarItem> onSelect)
    {
        GroupType = table.groupType;
        carItemList.Clear();
        foreach (SkinInfo info in table.skinList)
        {
            if (spawner?.Invoke(this) is { } item)
            {
                item.Prepare(info, table.groupType, onSelect);
                carItemList.Add(item);
            }
        }
    }

    /// <summary>Tiles are made after the screen gathered its parts, so the page switches them on itself.</summary>
    public void ActivateTiles()
    {
        foreach (CarItem item in carItemList)
        {
            if (!item.IsActive)
            {
                item.Activate();
            }

            item.ShowSkinOnce();
        }
    }

    public CarItem? GetCarItem(int skinId) => carItemList.Find(i => i.MySkinInfo?.id == skinId);

    public int GetTotalUnlockedAmount() => carItemList.Count(static i => i.IsUnlocked);

    public int GetTotalPremiumUnlockedAmount() => carItemList.Sum(static i => i.unlockedPremiumColorCount());

    public int GetTotalItemAmount() => carItemList.Count;

    public bool CanRandomUnlock() => carItemList.Exists(static i => !i.IsUnlocked);

    /// <summary>
    /// The roulette: the locked tiles flash in a shuffled order, slowing down, 18 to 20 times, and the
    /// tile after the last flash becomes owned; onSuccess gets it.
    /// </summary>
    public IEnumerator RandomUnlock(Action<CarItem> onSuccess)
    {
        List<CarItem> lockSkinList = carItemList.FindAll(static i => !i.IsUnlocked);
        int max = lockSkinList.Count;
        if (max == 0)
        {
            yield break;
        }

        int flashes = ThisGameManager.Current is { ThreeTasks: true } && max == 1 ? 1 : GameRandom.Range(MinFlashes, MaxFlashes + 1);
        yield return null;
        Shuffle(lockSkinList);
        CarItem? previous = null;
        bool playSound = ThisGameManager.Current?.AddGarageSounds ?? true;
        for (int n = 0; n < flashes; n++)
        {
            previous?.OnCancel();
            int index = n % max;
            if (index == 0 && n > 0)
            {
                Shuffle(lockSkinList);
            }

            previous = lockSkinList[index];
            previous.OnSelect();
            if (playSound)
            {
                EffectSounds.Play(GarageSounds.Tick, 0.8f);
            }

            yield return Wait.Frames(FramesAfterFlash(n, flashes));
        }

        previous?.OnCancel();
        CarItem won = lockSkinList[GachaLanding(lockSkinList, LandingIndex(flashes, max))];
        won.OnSelect();
        if (won.Unlock())
        {
            onSuccess(won);
        }
    }

    // In the three-task variant the roulette lands on the fixed first car while it is locked on this page.
    private static int GachaLanding(List<CarItem> lockSkinList, int index)
    {
        if (ThisGameManager.Current is not { ThreeTasks: true } || SkinDataManager.Instance?.GetSelectedGachaSkin() is not { } target)
        {
            return index;
        }

        int found = lockSkinList.FindIndex(i => i.MySkinInfo?.id == target.skinId);
        Engine.Diagnostics.Log.Info("GachaTarget: " + target + " index " + (found >= 0 ? found : index));
        return found >= 0 ? found : index;
    }

    private static void Shuffle(List<CarItem> items)
    {
        // A fresh random key per tile, sorted by key.
        var keyed = items.Select(static i => (Key: GameRandom.Value, Item: i)).OrderBy(static p => p.Key).ToList();
        for (int i = 0; i < items.Count; i++)
        {
            items[i] = keyed[i].Item;
        }
    }
}

/// <summary>The garage's sound ids.</summary>
public static class GarageSounds
{
    public const string Unlock = "unlockButtonClip";
    public const string Coins = "coinsClip";
    public const string Tick = "tickClip";
    public const string GetCar = "getCarSound";
}
