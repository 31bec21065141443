using System.Collections;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Game.Flow;
using Game.Player.Look.Effects;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>A garage page: the tiles of one car group in page order, and its random-unlock roulette.</summary>
public class SkinGroup : UIParts
{
    public const int MinFlashes = 18;
    public const int MaxFlashes = 20;

    private readonly List<CarItem> carItemList = [];
    private SkinTable? pendingTable;
    private Action<CarItem>? pendingSelect;
    private int unlockedAtPrepare;
    private int premiumAtPrepare;
    private int itemsAtPrepare;

    /// <summary>Makes one tile on the page; the screen's builder sets it.</summary>
    public Func<SkinGroup, CarItem>? spawner { get; set; }

    public GroupType GroupType { get; private set; }

    /// <summary>The page's tiles, made the first time they are needed.</summary>
    public IReadOnlyList<CarItem> CarItems => Tiles;

    private List<CarItem> Tiles
    {
        get
        {
            BuildTiles();
            return carItemList;
        }
    }

    /// <summary>How many frames the roulette waits after flash n of a run of flashes: it slows down.</summary>
    public static int FramesAfterFlash(int n, int flashes)
    {
        float x = (float)n / flashes;
        return x < 0.4f ? 4 : x < 0.6f ? 5 : x < 0.8f ? 6 : 9;
    }

    /// <summary>
    /// Reads what the page's tiles would show (owned cars, owned colours) and waits to make the tiles
    /// until the garage opens or one is asked for: the garage is built at every level, rarely opened.
    /// </summary>
    public virtual void Prepare(SkinTable table, Action<CarItem> onSelect)
    {
        GroupType = table.groupType;
        carItemList.Clear();
        pendingTable = spawner is null ? null : table;
        pendingSelect = onSelect;
        (unlockedAtPrepare, premiumAtPrepare, itemsAtPrepare) = (0, 0, 0);
        if (pendingTable is null)
        {
            return;
        }

        SkinDataManager? store = SkinDataManager.Instance;
        foreach (SkinInfo info in table.skinList)
        {
            string key = info.Key(table.groupType);
            itemsAtPrepare++;
            unlockedAtPrepare += store?.IsUnlocked(key, info.name) == true ? 1 : 0;
            premiumAtPrepare += CarItem.PremiumColors(store?.LoadSkinSaveData(table.groupType, info.id, key, info.name));
        }
    }

    /// <summary>Tiles are made after the screen gathered its parts, so the page switches them on itself.</summary>
    public void ActivateTiles()
    {
        foreach (CarItem item in Tiles)
        {
            if (!item.IsActive)
            {
                item.Activate();
            }

            item.ShowSkinOnce();
        }
    }

    public CarItem? GetCarItem(int skinId) => Tiles.Find(i => i.MySkinInfo?.id == skinId);

    // Until the tiles are made, as they would have read at the page's preparation.
    public int GetTotalUnlockedAmount() => pendingTable is null ? carItemList.Count(static i => i.IsUnlocked) : unlockedAtPrepare;

    public int GetTotalPremiumUnlockedAmount() => pendingTable is null ? carItemList.Sum(static i => i.unlockedPremiumColorCount()) : premiumAtPrepare;

    public int GetTotalItemAmount() => pendingTable is null ? carItemList.Count : itemsAtPrepare;

    public bool CanRandomUnlock() => Tiles.Exists(static i => !i.IsUnlocked);

    /// <summary>The locked tile a random unlock of this page gives, drawn before its roulette; null when none is locked.</summary>
    public CarItem? DrawRandomLocked()
    {
        List<CarItem> lockSkinList = Tiles.FindAll(static i => !i.IsUnlocked);
        return lockSkinList.Count == 0 ? null : lockSkinList[GachaLanding(lockSkinList, GameRandom.Range(0, lockSkinList.Count))];
    }

    /// <summary>
    /// The roulette over the locked tiles, the won car among them (already owned in the store): they flash in
    /// a shuffled order, slowing down, 18 to 20 times, then the won tile shows owned; onSuccess gets it.
    /// </summary>
    public IEnumerator RandomUnlock(CarItem won, Action<CarItem> onSuccess)
    {
        List<CarItem> lockSkinList = Tiles.FindAll(static i => !i.IsUnlocked);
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
        won.OnSelect();
        won.ShowOwned();
        onSuccess(won);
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

    private void BuildTiles()
    {
        if (pendingTable is not { } table)
        {
            return;
        }

        // Cleared first: the tile builder counts the tiles made so far to place the next.
        pendingTable = null;
        foreach (SkinInfo info in table.skinList)
        {
            if (spawner?.Invoke(this) is { } item)
            {
                item.Prepare(info, table.groupType, pendingSelect!);
                carItemList.Add(item);
            }
        }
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
