/*
 * Checks how floors answer the car: when a floor counts as reached, how it steers, and when the
 * goal clears the level. The constructor registers the car as player provider before building a
 * three-row stage. Tests then move the car by hand and call the floor directly, so they alone
 * decide the sequence of steps that IsReached sees.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Foundation.Framework;
using Game.Player.Seams;

namespace Game.Tests.Course;

public sealed class FloorProtocolTests : CourseTest
{
    private readonly FakeCar car;

    public FloorProtocolTests()
    {
        car = new SceneObject("Car") { Tag = CourseLayers.PlayerTag }.AddComponent<FakeCar>();
        Builder.PlayerProvider = car;
        Builder.CreateStage(Table(3));
    }

    /// <summary>Car z positions, step by step, from a floor whose next floor is 4 ahead (its back edge 2 ahead).</summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 1.9f, 2.5f }, new[] { false, false, false, true })]
    [InlineData(new[] { 0f, 1f, 1f, 0.5f }, new[] { false, false, false, false })]
    [InlineData(new[] { 1f, 3f, 3.5f }, new[] { false, false, true })]
    [InlineData(new[] { 0f, 1.99f, 2.02f }, new[] { false, false, true })]
    [InlineData(new[] { 0f, 1.97f, 1.98f }, new[] { false, false, false })]
    [InlineData(new[] { 0f, 1.99f, 1.98f }, new[] { false, false, false })]
    public void A_floor_is_reached_on_the_first_step_the_car_moves_away_past_the_next_floors_back_edge(float[] zs, bool[] reached)
    {
        BaseFloor floor = Chain()[6];
        Vector3 start = floor.Transform.Position;

        // The same floor is asked at every step because the answer depends on the previous one:
        // the distance to the back edge at 2 must have grown, with the car beyond it. Steps 1 and
        // 3 are both 1 away, so only 3.5 counts. From 1.99 to 1.98 the distance grows, but the car
        // is still short of the edge.
        for (int i = 0; i < zs.Length; i++)
        {
            car.Transform.Position = start + new Vector3(0, 0, zs[i]);
            Assert.Equal(reached[i], floor.IsReached(car.Transform));
        }
    }

    /// <summary>
    /// One whole second gives the same result as a quarter, so the turn stops at the wanted
    /// direction and does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Steering_reaches_the_wanted_direction_after_a_quarter_second_and_stays_put_with_no_time(float interval, bool wanted)
    {
        BaseFloor floor = Chain()[6];
        car.Transform.Position = floor.Transform.Position + new Vector3(0, 0, -1);
        car.Transform.Forward = Vector3.Normalize(new Vector3(1, 0, 1));

        Vector3 forward = floor.UpdateForward(interval, car.Transform);

        Assert.Equal(wanted ? Vector3.UnitZ : car.Transform.Forward, forward);
    }

    [Fact]
    public void The_goal_clears_the_level_once_and_only_for_a_running_car()
    {
        var manager = new SceneObject("Game").AddComponent<CountingGameManager>();
        Goal goal = Builder.GoalFloor!;
        Runtime.RunFrames(1);

        // A hit by a car that is not running must leave the collider enabled, or the later valid
        // hit could not clear the level.
        goal.OnHittedEnter(car.Transform);
        Assert.Equal(0, manager.Clears);
        Assert.True(goal.MyModel!.MyCollider!.Enabled);

        car.MyState = ActorState.State.Operational;
        goal.OnHittedEnter(car.Transform);
        goal.OnHittedEnter(car.Transform);

        Assert.Equal(1, manager.Clears);
        Assert.False(goal.MyModel.MyCollider.Enabled);
    }

    private sealed class CountingGameManager : GameManager
    {
        public int Clears { get; private set; }

        /// <summary>
        /// Counts without calling the base method, so the test sees the number of calls and none of
        /// the base class's clearing work.
        /// </summary>
        public override void LevelClear() => Clears++;
    }
}
