/*
 * Checks how ThisGameManager turns remote numbers into its switch properties, using an in-memory
 * IRemoteValues in place of a real fetch. xunit builds a new instance of the class for each case,
 * so the constructor gives each one a manager that has read nothing yet. A test fills Values,
 * passes it to ReadRemoteSwitches, then looks at the manager's properties or at the list of keys
 * that were asked for.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Flow;

namespace Game.Tests.Flow;

public sealed class RemoteSwitchTests
{
    private readonly ThisGameManager manager;

    public RemoteSwitchTests()
    {
        Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
        manager = new SceneObject("Game").AddComponent<ThisGameManager>();
    }

    /// <summary>
    /// The rows sit on both sides of the limits: stage_angle_setting 3 is kept, while 4 and -1 both
    /// give 0. The delegates return object, so the expected value must have the property's own
    /// type; MaxAdIntervalSec is compared with 25f because a boxed int 25 would not equal it.
    /// </summary>
    public static TheoryData<string, int, Func<ThisGameManager, object>, object> Reads => new()
    {
        { "life_point", 2, static m => m.LifePoint, 2 },
        { "life_point", -3, static m => m.LifePoint, 0 },
        { "stage_angle_setting", 3, static m => m.StageAngleSetting, 3 },
        { "stage_angle_setting", 4, static m => m.StageAngleSetting, 0 },
        { "stage_angle_setting", -1, static m => m.StageAngleSetting, 0 },
        { "ad_play_count_from_install", -5, static m => m.AdPlayCountFromInstall, -5 },
        { "ad_play_count", -1, static m => m.AdPlayCount, -1 },
        { "ad_play_count", 0, static m => m.AdPlayCount, 0 },
        { "difficulty_type", -1, static m => m.DifficultyType, -1 },
        { "stage_type", -2, static m => m.StageType, -2 },
        { "reward_value_garage", -300, static m => m.RewardValueGarage, 300 },
        { "reward_value_garage", 999999, static m => m.RewardValueGarage, 999999 },
        { "reward_value_garage", int.MaxValue, static m => m.RewardValueGarage, 300 },
        { "life_point", 11, static m => m.LifePoint, 0 },
        { "ad_interval_sec", -10, static m => m.AdIntervalSec, 10 },
        { "ad_delay_sec", 86401, static m => m.AdDelaySec, 45 },
        { "max_ad_interval_sec", 25, static m => m.MaxAdIntervalSec, 25f },
        { "three_tasks", 1, static m => m.UseChallenge && m.Mission && m.Raduravo && m.BlueCoin, true },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Remote_values_are_read_and_those_out_of_range_take_the_missing_value(string key, int remote, Func<ThisGameManager, object> read, object expected)
    {
        // One key is present, so each other switch is read with its missing value in the same
        // call.
        manager.ReadRemoteSwitches(new Values { [key] = remote });

        Assert.Equal(expected, read(manager));
    }

    [Fact]
    public void A_fetch_without_game_keys_gives_the_missing_values_and_no_fetch_keeps_the_made_ones()
    {
        // Nothing has been read yet, so these are the values the manager is made with; an empty
        // read below turns the interval from 30 into 10.
        Assert.Equal((30, 1, -1), (manager.AdIntervalSec, manager.AdStartLevel, manager.PointCounterTextType));

        manager.FixSwitches();
        manager.ReadRemoteSwitches(new Values());

        Assert.Equal((10, 0, 1, 10f), (manager.AdIntervalSec, manager.AdStartLevel, manager.PointCounterTextType, manager.MaxAdIntervalSec));
        Assert.True(manager.SmoothSwipeGarage && manager.AddGarageSounds && manager.ChangeCoinBalance);
    }

    [Fact]
    public void Every_fetched_key_is_read_once_in_order()
    {
        var values = new Values();
        manager.ReadRemoteSwitches(values);

        Assert.Equal(25, values.Asked.Count);
        // Distinct drops repeats, so a key asked for twice makes the two lists differ.
        Assert.Equal(values.Asked.Distinct(), values.Asked);
        Assert.Equal(("use_challenge_mode_strict", "stage_angle_setting"), (values.Asked[0], values.Asked[^1]));
    }

    /// <summary>Remote values by key: a bool is any non-zero number; a key not listed is missing.</summary>
    private sealed class Values : Dictionary<string, int>, IRemoteValues
    {
        public List<string> Asked { get; } = [];

        public bool GetBool(string key, bool missing) => Get(key, missing ? 1 : 0) != 0;

        public int GetInt(string key, int missing) => Get(key, missing);

        /// <summary>
        /// The key is noted before the lookup, so keys that are missing count as asked for too.
        /// </summary>
        private int Get(string key, int missing)
        {
            Asked.Add(key);
            return TryGetValue(key, out int value) ? value : missing;
        }
    }
}
