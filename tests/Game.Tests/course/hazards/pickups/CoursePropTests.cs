/*
 * Checks the props along the course: mountains and their tufts, the paint tunnel, coin rows,
 * cannons and tunnels. Some are made directly from their templates, others come with a small level
 * whose table names the gimmick. A prop that sets itself up on its first frame needs one
 * Runtime.Frame before it is examined. The pickup, colour and pool managers are already in place
 * from the PickupTest base.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Game.Course;
using Game.Course.Hazards.Gimmicks;
using Game.Course.Hazards.Pickups;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Car;
using Game.Player.Seams;

namespace Game.Tests.Course.Hazards.Pickups;

public sealed class CoursePropTests : PickupTest
{
    [Fact]
    public void A_mountain_stripes_its_parts_in_the_two_ground_colours_in_turn()
    {
        EnvironmentManager environment = EnvironmentManager.Instance!;
        Mountain mountain = Templates.Instantiate(GimmickModels.MountainTemplate)!.GetComponent<Mountain>()!;
        Runtime.Frame(1 / 60.0);

        Transform model = mountain.Model!;
        // Three parts are the fewest that show the first colour coming back after the second.
        Assert.True(model.ChildCount >= 3);
        for (int i = 0; i < model.ChildCount; i++)
        {
            Material expected = i % 2 == 0 ? environment.GroundColorMat : environment.GroundColorMat2;
            Assert.Same(expected, model.GetChild(i).Object.GetComponentInChildren<MeshRenderer>()!.Material);
        }
    }

    /// <summary>
    /// Snow and bonus act independently: either one hides grass and stones, snow brings the
    /// snowman, bonus the heap, and both together show both.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, false, true)]
    [InlineData(true, true, false, true, true)]
    public void Grass_and_stones_give_way_to_a_snowman_in_snow_and_to_the_bonus_heap_on_the_bonus_level(bool snow, bool bonus, bool tuft, bool snowman, bool heap)
    {
        Mountain mountain = Templates.Instantiate(GimmickModels.MountainTemplate)!.GetComponent<Mountain>()!;
        GrassAndStoneModel model = mountain.Tufts[0];

        model.Show(snow, bonus);

        Assert.Equal(tuft, model.Stones!.Enabled);
        Assert.Equal(tuft, model.Grass!.Enabled);
        Assert.Equal(snowman, model.Snowman!.Object.ActiveSelf);
        Assert.Equal(heap, model.Bonusmesh!.Enabled);
        if (tuft)
        {
            Assert.Same(EnvironmentManager.Instance!.GrassMat, model.Grass.Material);
        }
    }

    [Fact]
    public void A_paint_tunnel_makes_the_car_ignore_hazards_from_its_entry_on()
    {
        PlayerProvider car = PlayerCar.Create(Vector3.Zero);
        car.Prepare();
        // The car is first made operational, so that the ignoring state found at the end can only
        // come from the tunnel.
        car.PlayerState!.MyState = ActorState.State.Operational;
        Assert.Equal(ActorState.State.Operational, car.MyState);
        PaintTunnel tunnel = new SceneObject("PaintTunnel").AddComponent<PaintTunnel>();

        tunnel.OnEnter(car.Transform);
        // Leaving must not undo the effect; the state is checked only after the exit.
        tunnel.OnExit(car.Transform);

        Assert.Equal(ActorState.State.Ignore, car.MyState);
    }

    [Fact]
    public void A_row_counts_its_pickups_and_starts_over_when_it_is_laid_again()
    {
        Builder.CreateStage(TableWith(6, 2, "CoinRow"));
        var row = (CoinSpawner)FloorGimmicks.Find("CoinRow")!;
        for (int i = 0; i < 5; i++)
        {
            row.OnCollect();
        }

        Assert.Equal(5, row.CollectCount);
        ((IFloorGimmick)row).Prepare(FloorOfRow(3));
        // Preparing the row for another floor stands for laying it again, and must clear the five
        // coins counted above.
        Assert.Equal(0, row.CollectCount);
    }

    [Fact]
    public void A_cannon_fires_a_ball_across_the_course_that_goes_back_to_its_pool_far_away()
    {
        Builder.CreateStage(TableWith(6, 2, "CannonPost"));
        Cannon cannon = SceneObject.FindFirst<Cannon>()!;
        // One frame is enough for the cannon to have fired its first ball.
        Runtime.Frame(1 / 60.0);

        ColorBall ball = ObjectPutter.Instance!.GetSpawner(ObjectType.ColorBall)!.GetCurrentActiveObjList()[0].Object.GetComponent<ColorBall>()!;
        // The ball remembers its launch point as Origin, from which its flight distance is
        // measured.
        AssertNear(cannon.LunchPoint!.Position, ball.Origin);
        Assert.True(cannon.LunchPoint.Forward.X < -0.9f, "the cannon aims across the road");
        // Runs for at most 600 frames and stops as soon as the ball is switched off, so a ball
        // that never returns fails the test and does not hang it.
        for (int i = 0; i < 600 && ball.Object.ActiveSelf; i++)
        {
            Runtime.Frame(1 / 60.0);
        }

        Assert.False(ball.Object.ActiveSelf);
        // The pooled ball keeps its last position, so this shows that distance ended the flight.
        // Squared lengths are compared on both sides.
        Assert.True(Vector3.DistanceSquared(ball.MyWorldPos, ball.Origin) > ColorBall.MaxFlightSqrDistance);
    }

    [Fact]
    public void A_tunnel_lights_its_lamps_only_on_night_levels()
    {
        Tunnel tunnel = Templates.Instantiate(GimmickModels.TunnelTemplate)!.GetComponent<Tunnel>()!;
        Runtime.Frame(1 / 60.0);

        // The test sets no night weather, so the lamps must still be off after the first frame.
        Assert.False(tunnel.Lights!.ActiveSelf);
        Assert.NotNull(tunnel.EnterTrigger!.onEnterAction);
        // The exit is also an enter action: it fires when something reaches the exit trigger, not
        // when it leaves the entry.
        Assert.NotNull(tunnel.ExitTrigger!.onEnterAction);
    }
}
