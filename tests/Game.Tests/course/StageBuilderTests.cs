/*
 * Checks how StageCreater lays a level table as a chain of linked floors, adds the goal, and
 * removes floors once the car has passed them. CreateStage lays the first stretch, CreateNextFloor
 * extends the front, and ThroughFloor trims the back, returning floors to a pool from which later
 * rows are served. Chain lists the standing floors from the oldest on. Tests with a car set
 * PlayerProvider before CreateStage, and the car's activation, crash and revival then start and
 * stop the removal.
 */
using Engine.Core;
using Game.Course;
using Game.Foundation.Framework;

namespace Game.Tests.Course;

public sealed class StageBuilderTests : CourseTest
{
    [Fact]
    public void A_short_table_is_laid_at_once_with_lead_in_floors_goal_and_after_goal_floors()
    {
        Builder.CreateStage(Table(3));

        int[] ids = [.. Chain().Select(f => f.FloorId)];
        // Six lead-in floors count up to -1, the three rows follow as 0 to 2, and twenty floors
        // with one shared id lie behind the goal.
        int[] expected = [-6, -5, -4, -3, -2, -1, 0, 1, 2, .. Enumerable.Repeat(StageCreater.AfterGoalFloorId, 20)];
        Assert.Equal(expected, ids);
        Goal goal = Builder.GoalFloor!;
        // Index 9 is six lead-in floors plus three rows. The goal lies 0.03 above this floor and
        // shares its running id, but is not a link of the chain.
        BaseFloor firstAfterGoal = Chain()[9];
        Assert.Equal(3, goal.FloorId);
        Assert.Equal(firstAfterGoal.TotalFloorId, goal.TotalFloorId);
        Assert.Equal(firstAfterGoal.Transform.Position.Z, goal.Transform.Position.Z, 1e-4f);
        Assert.Equal(0.03f, goal.Transform.Position.Y - firstAfterGoal.Transform.Position.Y, 1e-4f);
        Assert.DoesNotContain(goal, Chain());

        int built = Chain().Count;
        Builder.CreateNextFloor();
        Assert.Equal(built, Chain().Count);
    }

    /// <summary>
    /// The first build covers ten rows. With eleven, one row is left over, and the goal has to wait
    /// for the next CreateNextFloor.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_goal_comes_with_the_first_build_only_when_the_first_rows_cover_the_table(int rows, bool goalAtOnce)
    {
        Builder.CreateStage(Table(rows));
        Assert.Equal(goalAtOnce, Builder.GoalFloor is not null);

        Builder.CreateNextFloor();
        Assert.NotNull(Builder.GoalFloor);
        Assert.True(Builder.IsCreatedAllFloor);
    }

    [Fact]
    public void A_second_stage_in_the_scene_continues_the_chain_with_two_lead_in_floors()
    {
        Builder.CreateStage(Table(12));
        BaseFloor end = Builder.PrevSpawnFloor!;

        Builder.CreateStage(Table(12));

        Assert.Equal(-2, end.NextFloor!.FloorId);
        Assert.Equal(-1, end.NextFloor.NextFloor!.FloorId);
    }

    /// <summary>
    /// ThroughFloor keeps four floors behind the car. From 7 behind it removes one a call, giving
    /// 6, 5, 4 and then no change; from 12 behind a single call goes straight to 4.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 6, 5, 4, 4 })]
    [InlineData(12, new[] { 4, 4 })]
    [InlineData(4, new[] { 4, 4 })]
    public void Floors_behind_the_car_go_one_a_step_or_all_at_once_when_far_behind(int ahead, int[] behindAfterEachStep)
    {
        Builder.CreateStage(Table(30));
        int now = Builder.CurrentEndFloor!.TotalFloorId + ahead;

        foreach (int behind in behindAfterEachStep)
        {
            Builder.ThroughFloor(now);
            Assert.Equal(behind, now - Builder.CurrentEndFloor!.TotalFloorId);
        }
    }

    [Fact]
    public void A_removed_floor_goes_back_to_its_pool_and_is_reused_for_a_new_row()
    {
        Builder.CreateStage(Table(30, LineType.None));
        BaseFloor oldest = Builder.CurrentEndFloor!;
        Builder.ThroughFloor(oldest.TotalFloorId + 5);
        Assert.False(oldest.Object.ActiveSelf);

        Builder.CreateNextFloor();

        // The new row must take the floor just pooled. Its old NextFloor link must be gone, or the
        // end of the chain would lead back into floors already standing.
        Assert.Same(oldest, Builder.PrevSpawnFloor);
        Assert.Null(oldest.NextFloor);
    }

    [Fact]
    public void The_removal_runs_while_the_car_drives_and_stops_at_a_crash_until_a_revive()
    {
        FakeCar car = new SceneObject("Car").AddComponent<FakeCar>();
        Builder.PlayerProvider = car;
        Builder.CreateStage(Table(30));
        // The car is put on the floor at index 12, so more floors lie behind it than the four that
        // may stay.
        car.CurrentFloor = Chain()[12];

        car.Activate();
        Assert.True(Builder.IsRemoving);
        car.Crash();
        Assert.False(Builder.IsRemoving);
        car.Revive();
        // Reviving restarts the removal, and forty frames are enough for it to trim the chain to
        // four floors behind the car.
        Runtime.RunFrames(40);

        Assert.True(Builder.IsRemoving);
        Assert.Equal(4, ((BaseFloor)car.CurrentFloor!).TotalFloorId - Builder.CurrentEndFloor!.TotalFloorId);
    }

    [Fact]
    public void Putting_the_arch_with_no_floor_under_the_car_does_nothing()
    {
        FakeCar car = new SceneObject("Car").AddComponent<FakeCar>();
        car.Transform.Position = new System.Numerics.Vector3(0, 50, 0);
        Builder.PlayerProvider = car;
        Builder.CreateStage(Table(12));

        Builder.PutArch();

        // A spawner that was never made counts as zero, since no arch was put in that case either.
        Assert.Equal(0, ObjectPutter.Instance!.GetSpawner(ObjectType.Arch_Start)?.GetCountOfCurrentActivateObj() ?? 0);
    }
}
