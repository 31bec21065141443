using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Collection.Chest;
using Game.Course;
using Game.Course.Hazards.Pickups;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;
using Game.Ui.Screens;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The real scene under the daily bonus: keys taken on the course fly into the game screen's three key slots.</summary>
public sealed class KeyCounterRunTests : IDisposable
{
    private const string DailyBonus = "{\"add_daily_bonus\": true}";

    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    private static GamePanel Game => PanelSwitcher.Instance!.GetPanel<GamePanel>(PanelType.Game)!;

    private static CurrentKeyUI Counter => Game.KeyCounter!;

    [Fact]
    public void The_counter_stays_hidden_until_the_first_key_of_the_course_flies_into_slot_0_and_the_next_level_shows_it_lit()
    {
        using LogCapture log = Log.Capture();
        StartOn(level: 3, keysHeld: 0);
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 15f));
        Assert.Null(Game.BuiltKeyCounter);

        // The first key makes the counter, in its place right after the coin counter, under the key flights.
        Assert.True(GameWorld.RunUntil(static () => PickupStats.KeysCollected == 1, 60f));
        Assert.NotNull(Game.BuiltKeyCounter);
        Assert.True(Counter.Object.ActiveInHierarchy);
        int coins = Game.CoinCounter!.Transform.SiblingIndex;
        Assert.Equal((coins + 1, coins + 2), (Counter.Transform.SiblingIndex, KeyImageMove.Instance!.Transform.SiblingIndex));
        Assert.Equal([false, false, false], LitSlots());
        Assert.True(GameWorld.RunUntil(static () => FlownInto(0) == 1, 1.1f));
        Assert.Equal([true, false, false], LitSlots());

        // One key is not enough for the chest room: the level clears as usual and the key is kept.
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 4, 90f));
        Assert.Equal(1, IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, -1));
        Assert.Equal(0, ChestRoomWindow.RoomsOpened);

        // The next level's scene starts without flown keys; the title closing shows the key in hand.
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 20f));
        Assert.Empty(FlyingKeys());
        Assert.True(Counter.Object.ActiveInHierarchy);
        Assert.Equal([true, false, false], LitSlots());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Keys_fill_the_slots_after_those_held_a_key_beyond_three_flies_nowhere_and_the_chest_room_follows()
    {
        using LogCapture log = Log.Capture();
        StartOn(level: 26, keysHeld: 1);
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 15f));
        Assert.True(Counter.Object.ActiveInHierarchy);
        Assert.Equal([true, false, false], LitSlots());

        // The course's row holds three keys: two fill slots 1 and 2, the third has no slot left.
        Assert.True(GameWorld.RunUntil(static () => KeyManager.Instance!.CurrentAmount == 3, 90f));
        Assert.True(GameWorld.RunUntil(static () => ObjectPutter.Instance!.GetSpawner(ObjectType.Key)!.GetCountOfCurrentActivateObj() == 0, 10f));
        Assert.True(GameWorld.RunUntil(static () => FlownInto(1) == 1 && FlownInto(2) == 1, 1.1f));
        Assert.Equal(0, FlownInto(0));
        Assert.Equal(2, FlyingKeys().Count);
        Assert.Equal([true, true, true], LitSlots());

        // The chest room takes the counter away, flown keys and all.
        Assert.True(GameWorld.RunUntil(static () => LevelClear.ChestRoomWindow is ChestRoomWindow { Object.ActiveSelf: true }, 90f));
        Assert.False(Counter.Object.ActiveInHierarchy);
        Assert.All(FlyingKeys(), static k => Assert.False(k.Object.ActiveInHierarchy));
        Assert.Equal(1, ChestRoomWindow.RoomsOpened);
        Assert.Empty(log.Errors);
    }

    private static LevelClearPanel LevelClear => PanelSwitcher.Instance!.GetPanel<LevelClearPanel>(PanelType.LevelClear)!;

    private void StartOn(int level, int keysHeld)
    {
        world = new GameWorld(remoteJson: DailyBonus);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        IOUtility.SavedPrefs.SaveEncryptedInt(KeyManager.Key, keysHeld);
        world.NewProcess("autoplay");
    }

    private static bool[] LitSlots() => Counter.keyImageList.Select(static k => k.Object.ActiveSelf).ToArray();

    private static int FlownInto(int slot) => FlyingKeys().Count(k => k.Transform.Parent == KeyImageMove.Instance!.targetImageRectList[slot].Transform);

    private static List<RectTransform> FlyingKeys()
    {
        var all = new List<RectTransform>();
        Game.Object.GetComponentsInChildren(all, includeInactive: true);
        return all.Where(static r => r.Object.Name == "FlyingKey").ToList();
    }
}
