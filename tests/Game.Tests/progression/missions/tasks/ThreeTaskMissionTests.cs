/*
 * Checks the three mission slots that run side by side, from drawing a mission through counting
 * and payment to the cool-down and the next draw. Each slot keeps its mission index, value, clear
 * count and timer text in encrypted saved prefs, so most tests write those, start a manager on
 * chosen pools and see what it makes of them. Restart plays the end of the process: the scene is
 * dropped while the saved values stay. Start then builds a new manager and runs one frame, after
 * which MissionList can be read.
 */
using Engine.Core;
using Engine.Mathematics;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Progression.Missions.Tasks;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Progression.Missions.Tasks;

public sealed class ThreeTaskMissionTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public ThreeTaskMissionTests() => Restart();

    public void Dispose()
    {
        Runtime.Reset();
        GameRandom.Unseed();
        env.Dispose();
    }

    [Fact]
    public void A_first_start_draws_each_pools_first_mission_and_runs_it()
    {
        MissionManager manager = Start(Pools());

        Assert.All(Enumerable.Range(0, 3), i =>
        {
            Assert.Equal(0, manager.MissionList[i].key);
            Assert.Equal(0, manager.MissionList[i].value);
            Assert.Equal(MissionTimerText.Running, MissionManager.LoadMissionTimer(i));
        });
    }

    /// <summary>
    /// The columns are slot, pool size, clear count and the allowed range of the index drawn. Clear
    /// count 2 in a pool of four gives index 2; at 4 the order is used up and slot 0 may draw any
    /// of 0 to 3. An empty pool answers -1.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 2, 2, 2)] // in order while the clear count is below the pool size
    [InlineData(0, 4, 4, 0, 3)] // then at random over the whole pool
    [InlineData(1, 4, 9, 1, 3)] // slots 1 and 2 never redraw their first entry
    [InlineData(2, 1, 5, 0, 0)] // a one-entry pool draws its only entry
    [InlineData(1, 0, 0, -1, -1)] // an empty pool draws nothing
    public void Draws_take_the_pool_in_order_then_at_random(int slot, int poolSize, int clearCount, int low, int high)
    {
        GameRandom.Seed(7);
        // Fifty draws from a fixed seed; where low equals high, each one must give that same
        // index.
        for (int i = 0; i < 50; i++)
        {
            Assert.InRange(MissionManager.Draw(slot, poolSize, clearCount), low, high);
        }
    }

    [Fact]
    public void A_reach_level_goal_belongs_to_its_slot_and_survives_a_restart()
    {
        // One definition is shared by all three pools and its targetValue is 0, so the goal is
        // worked out when a slot draws. It must be kept per slot: written into the shared object,
        // a later draw would change the goal of the others.
        MissionObject reach = new() { missionType = MissionObject.MissionType.ReachLevel, targetValue = 0, rewardScore = 100 };
        IReadOnlyList<MissionObject>[] pools = [[reach], [Brakes(5), reach], [reach]];
        LevelManager.SaveLevel(11);
        MissionManager manager = Start(pools);
        Assert.Equal(22, manager.MissionList[0].target);

        // Slot 1 draws the shared definition later, at another level: slot 0 keeps its own goal.
        IOUtility.SavedPrefs.SaveEncryptedInt(MissionManager.GetMissionClearCountKey(1), 1);
        MissionManager.SaveMissionTimer(1, MissionTimerText.NeedsMission);
        LevelManager.SaveLevel(19);
        Restart();
        MissionManager later = Start(pools);
        Assert.Equal(30, later.MissionList[1].target);
        Assert.Equal(22, later.MissionList[0].target);

        // Nothing is changed before this third start, so both goals can only come from what was
        // saved.
        Restart();
        MissionManager again = Start(pools);
        Assert.Equal(22, again.MissionList[0].target);
        Assert.Equal(30, again.MissionList[1].target);
    }

    [Theory]
    [InlineData("7", "-2")] // an index the edited pool no longer has
    [InlineData("0", "31.02.2025 10:00")] // an end time that does not read
    public void A_slot_that_cannot_continue_draws_again_and_says_why(string index, string timer)
    {
        // Index 7 is outside the two-entry pool. In the other row the index is fine, but 31
        // February is no date. Either way the saved value 3 must be dropped with the old mission,
        // and exactly one error logged.
        IOUtility.SavedPrefs.SaveEncryptedInt(MissionManager.GetMissionObjectKey(0), int.Parse(index, System.Globalization.CultureInfo.InvariantCulture));
        IOUtility.SavedPrefs.SaveEncryptedInt(MissionManager.GetMissionValueKey(0), 3);
        MissionManager.SaveMissionTimer(0, timer);
        int errors = Engine.Diagnostics.Log.ErrorCount;

        MissionManager manager = Start(Pools());

        Assert.Equal(errors + 1, Engine.Diagnostics.Log.ErrorCount);
        Assert.Equal(0, manager.MissionList[0].key);
        Assert.Equal(0, manager.MissionList[0].value);
        Assert.Equal(MissionTimerText.Running, MissionManager.LoadMissionTimer(0));
    }

    [Fact]
    public void Feeds_add_to_missions_of_their_type_and_keep_counting_a_complete_one()
    {
        MissionManager manager = Start(Pools());
        // Six brakes go past slot 0's goal of 5, so counting does not stop there. Slot 1 counts
        // near misses and stays at 0, and slot 2 needs 50, which leaves one mission complete.
        for (int i = 0; i < 6; i++)
        {
            manager.CheckSetValue(MissionObject.MissionType.UseBrake, 1);
        }

        Assert.Equal(6, manager.MissionList[0].value);
        Assert.Equal(0, manager.MissionList[1].value);
        Assert.Equal(1, manager.CheckComplete());
        // A seventh brake on the complete mission is still saved, but it does not mark the mission
        // as changed.
        manager.CheckSetValue(MissionObject.MissionType.UseBrake, 1);
        Assert.False(manager.MissionList[0].isChangeValue);
        Assert.Equal(7, MissionManager.LoadMissionObjectValue(0));
    }

    [Fact]
    public void A_completed_mission_pays_once_and_stores_its_cool_down_end_in_the_invariant_format()
    {
        System.Globalization.CultureInfo culture = System.Globalization.CultureInfo.CurrentCulture;
        // Under German settings the slash in a date pattern comes out as a dot, so an end time
        // written with the current culture would not match the expected text.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        _ = new SceneObject("MoneyManager").AddComponent<MoneyManager>();
        MissionManager manager = Start(Pools());
        manager.CheckSetValue(MissionObject.MissionType.UseBrake, 5);

        Assert.Equal(1, manager.CompleteAndCredit());
        // The second call finds nothing left to pay. The wallet checked after the restart holds
        // 20, the reward of a single mission.
        Assert.Equal(0, manager.CompleteAndCredit());

        DateTime end = Engine.Timing.Clock.Current.Now.AddMinutes(15);
        Assert.Equal(end.ToString("MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), MissionManager.LoadMissionTimer(0));
        Assert.True(MissionManager.IsCooling(0));
        System.Globalization.CultureInfo.CurrentCulture = culture;

        // Stored at once: the next process's wallet holds it.
        Restart();
        // The old manager went with the scene, so a new one has to load the amount; a frame runs
        // before it is read.
        MoneyManager money = new SceneObject("MoneyManager").AddComponent<MoneyManager>();
        Runtime.Frame(1f / 60f);
        Assert.Equal(20, money.CurrentAmount);
    }

    [Fact]
    public void A_cool_down_that_ended_while_away_brings_the_same_mission_until_the_pool_is_used_up()
    {
        MissionManager manager = Start(Pools());
        manager.CheckSetValue(MissionObject.MissionType.UseBrake, 5);
        manager.CompleteAndCredit();
        // Sixteen minutes is just past the 15-minute cool-down, so the next start finds it over.
        // Slot 0 comes back with index 0, but with its count at zero and running again.
        env.Clock.Set(env.Clock.UtcNow.AddMinutes(16));

        Restart();
        MissionManager again = Start(Pools());
        Assert.Equal(0, again.MissionList[0].key);
        Assert.Equal(0, again.MissionList[0].value);
        Assert.Equal(MissionTimerText.Running, MissionManager.LoadMissionTimer(0));
    }

    /// <summary>
    /// The order matters: resetting the runtime puts the system clock back, so the environment's
    /// clock is installed last. The saved prefs survive, which the restart tests depend on.
    /// </summary>
    private void Restart()
    {
        Runtime.Reset();
        env.Restart();
        TestScene.HoldManagers();
        Engine.Timing.Clock.Current = env.Clock;
    }

    /// <summary>
    /// Slot 0 has two brake missions, slot 1 a near-miss mission and slot 2 a brake goal too high
    /// for these tests to reach. Each call builds new objects, so no test sees another's changes.
    /// </summary>
    private static IReadOnlyList<MissionObject>[] Pools() =>
        [[Brakes(5), Brakes(10)], [new() { missionType = MissionObject.MissionType.NearMissCount, targetValue = 3, rewardScore = 40 }], [Brakes(50)]];

    private static MissionObject Brakes(int target) => new() { missionType = MissionObject.MissionType.UseBrake, targetValue = target, rewardScore = 20 };

    private static MissionManager Start(IReadOnlyList<MissionObject>[] pools)
    {
        // The level manager is touched first, so it is there before the mission manager, and the
        // pools are set before the first frame so that the missions are drawn from them.
        _ = LevelManager.Instance;
        MissionManager manager = new SceneObject(nameof(MissionManager)).AddComponent<MissionManager>();
        manager.Pools = pools;
        Runtime.Frame(1f / 60f);
        return manager;
    }
}
