/*
 * Covers ThisStageManager from picking a level's table to laying its rows. ChooseLevelTable finds
 * an authored table or falls back to CreateInfiniteStage, whose random levels are checked for
 * length, coins, fairness and repeatability. The last tests run CreateStage with a demo table and
 * follow progress as floors are reached. Tables are named after their ids, so a name shows which
 * one was picked. GameRandom is shared by the whole process, so seeded tests rely on Dispose to
 * unseed it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Course;
using Game.Flow;
using Game.Player;
using Game.Player.Car;
using Game.Tests.Course;

namespace Game.Tests.Flow;

public sealed class StageManagerTests : CourseTest, IDisposable
{
    private readonly ThisStageManager stages;
    private readonly StageTable table;

    public StageManagerTests()
    {
        // The stage manager goes on the same object as the course builder inherited from
        // CourseTest.
        stages = Builder.Object.AddComponent<ThisStageManager>();

        // Entries with ids 0..199, each table named after its entry index.
        table = new StageTable(StageType.Classic, null, [.. Enumerable.Range(0, 200).Select(i => new StageTable.StageInfo(i, Named(i)))]);
        // The name -1 lies outside the ids 0 to 199, so the tutorial cannot be mistaken for a
        // level's table.
        stages.TutorialStageTable = Named(-1);
    }

    // The seeds of the generated levels stay with these tests.
    public void Dispose() => GameRandom.Unseed();

    /// <summary>
    /// The last level found by id is 162, or 145 with three tasks. One level later the pick no
    /// longer matches the level: 163 gives 164, and 146 gives 147.
    /// </summary>
    [Theory]
    [InlineData(162, false, "162")]
    [InlineData(163, false, "164")]
    [InlineData(145, true, "145")]
    [InlineData(146, true, "147")]
    [InlineData(0, false, "0")]
    public void Levels_up_to_the_threshold_are_found_by_id_and_later_ones_loop(int level, bool threeTasks, string expected)
    {
        Assert.Equal(expected, stages.ChooseLevelTable(table, level, threeTasks).Name);
    }

    [Fact]
    public void Level_zero_plays_the_tutorial_while_it_is_on_and_a_missing_entry_is_generated()
    {
        stages.UpdateUseTutorial(true);
        Assert.Equal("-1", stages.ChooseLevelTable(table, 0, false).Name);

        // Only ids 3 and 7 exist, so level 70 finds no entry and gets a generated table. A null
        // table is handled the same way but also logs one error.
        var sparse = new StageTable(StageType.Classic, null, [new(3, Named(3)), new(7, Named(7))]);
        Assert.StartsWith("Generated", stages.ChooseLevelTable(sparse, 70, false).Name, StringComparison.Ordinal);
        using LogCapture log = Log.Capture();
        Assert.StartsWith("Generated", stages.ChooseLevelTable(null, 5, false).Name, StringComparison.Ordinal);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Each row samples a level band: 60 has 30 rows, 70 has 20, 81 has 25. Big coins appear at 144
    /// with three tasks, but not without them nor at 145.
    /// </summary>
    [Theory]
    [InlineData(60, false, 30, 0)]
    [InlineData(70, false, 20, 0)]
    [InlineData(81, false, 25, 0)]
    [InlineData(144, false, 25, 0)]
    [InlineData(144, true, 25, 2)]
    [InlineData(145, true, 25, 0)]
    public void Generated_levels_take_their_length_and_big_coins_from_the_level_band(int level, bool threeTasks, int rows, int bigCoins)
    {
        GameRandom.Seed(level);
        LevelTable generated = ThisStageManager.CreateInfiniteStage(level, threeTasks);

        Assert.Equal(rows, generated.MaxFloorCount);
        Assert.All(generated.FloorList, r => Assert.Contains(r.LineType, new[] { LineType.Building, LineType.Signal, LineType.Train, LineType.Road }));
        // The index is attached before filtering, so it is the row's place in the course and not
        // its place among the coin rows.
        int[] coinRows = [.. generated.FloorList.Select((r, i) => (r, i)).Where(x => x.r.MyGimmick == FloorGimmicks.BigCoin).Select(x => x.i)];
        Assert.Equal(bigCoins, coinRows.Length);
        if (bigCoins == 2)
        {
            // The two coins fall in separate stretches, and the last of the 25 rows, index 24,
            // stays without one.
            Assert.InRange(coinRows[0], 0, 14);
            Assert.InRange(coinRows[1], 15, 23);
        }
    }

    [Theory]
    [InlineData(50)]
    [InlineData(61)]
    [InlineData(90)]
    [InlineData(150)]
    public void Generated_levels_keep_the_breathing_room_of_the_authored_ones_and_still_cross_often(int level)
    {
        // Twenty fixed seeds try the rules on many layouts, while a failing one can still be made
        // again.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            LevelTable generated = ThisStageManager.CreateInfiniteStage(level, threeTasks: false);

            Assert.Empty(Game.Tests.Course.AuthoredCourseTests.Unfair(generated.FloorList));
            // At least 3 rows must be roads or tracks and at most half, rounded down: 12 of 25.
            Assert.InRange(generated.FloorList.Count(static r => r.LineType is LineType.Road or LineType.Train), 3, generated.MaxFloorCount / 2);
        }
    }

    [Theory]
    [InlineData(1, 82)]
    [InlineData(7, 163)]
    public void Generated_levels_on_one_seed_differ_by_level_and_repeat_by_seed_and_level(int seed, int firstLevel)
    {
        string Course(int level)
        {
            // Seeding again on each call leaves the level as the only difference between courses;
            // a generator that used the seed alone would give twenty equal ones.
            GameRandom.Seed(seed);
            return string.Join(",", ThisStageManager.CreateInfiniteStage(level, threeTasks: false).FloorList.Select(static r => r.LineType));
        }

        string[] courses = [.. Enumerable.Range(firstLevel, 20).Select(Course)];

        Assert.Equal(20, courses.Distinct().Count());
        Assert.Equal(courses[3], Course(firstLevel + 3));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, -1)]
    [InlineData(new int[0], -1)]
    [InlineData(new[] { 0, 7, 0 }, 1)]
    public void A_weighted_draw_picks_only_weighted_entries(int[] weights, int index)
    {
        // The draw is random, so it is repeated. With one positive weight the answer is fixed at
        // its index, and with none it is -1.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(index, ThisStageManager.GetRandomIndexWithWeight(weights));
        }
    }

    /// <summary>
    /// The rate is (row + 1) / 30 with the row held within the course: 14 gives 15 / 30 = 0.5, -1
    /// counts as row 0, and 40 as the last row.
    /// </summary>
    [Theory]
    [InlineData(-1, 1f / 30f)]
    [InlineData(14, 0.5f)]
    [InlineData(40, 1f)]
    public void Progress_is_the_share_of_rows_reached(int floorId, float rate)
    {
        stages.DemoStageTable = table;
        stages.UseDemoTable = true;
        new SceneObject("Levels").AddComponent<LevelManager>();
        stages.CreateStage();
        Assert.Equal(30, stages.CurrentTable!.MaxFloorCount);

        stages.UpdateCurrentProgress(floorId);

        Assert.Equal(rate, stages.ProgressRate, 1e-5f);
    }

    [Fact]
    public void The_course_is_laid_ahead_as_the_car_moves_on_and_follows_its_progress()
    {
        stages.DemoStageTable = table;
        stages.UseDemoTable = true;
        new SceneObject("Levels").AddComponent<LevelManager>();
        PlayerProvider car = PlayerCar.Create(Vector3.Zero);
        stages.CreateStage();
        // The repeated call must not make the stage answer the car twice. If it did, passing one
        // floor would lay two rows, and newest would no longer be directly behind the latest one.
        stages.CreateStage();
        BaseFloor? newest = Builder.PrevSpawnFloor;

        car.OnFloorPassed();
        car.OnFloorReached(14);

        Assert.NotNull(newest);
        Assert.Same(newest, Builder.PrevSpawnFloor!.PrevFloor);
        Assert.Equal(0.5f, stages.ProgressRate, 1e-5f);
    }

    /// <summary>
    /// Builds a plain course of 30 equal rows, the length on which the expected progress rates
    /// rest. The invariant culture keeps the minus sign of -1 the same on each machine.
    /// </summary>
    private static LevelTable Named(int i)
    {
        var level = new LevelTable { Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        for (int r = 0; r < 30; r++)
        {
            level.FloorList.Add(new LevelTable.Floor(LineType.Building, 0));
        }

        return level;
    }
}
