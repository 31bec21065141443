/*
 * Gathers course objects from one level, lets autoplay carry the game into the next, and looks for
 * the same objects on the new course. Most of the tests first leave the objects in a state that
 * would show if it were carried over: foreign materials, sunk strips, coins riding on cars,
 * crashed rails. Objects found in both levels are then checked for the new level's looks, places
 * and behaviour. The lists gathered first must stay untouched until that comparison, because
 * membership in them is what marks an object as kept.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Pickups;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The course copies of a level (trees, grounds, floors, rails, coins) come back on the next level's course, shown and working as freshly built ones would.</summary>
public sealed class KeptCopiesRunTests : IDisposable
{
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_next_level_plants_the_trees_and_lays_the_grounds_of_the_last_one_each_shown_in_the_new_themes_colours()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running, 15f));
        var first = new List<Tree>();
        SceneObject.FindAll(first);
        Assert.NotEmpty(first);
        var firstGrounds = new List<Ground>();
        SceneObject.FindAll(firstGrounds);
        Assert.NotEmpty(firstGrounds);

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f));
        // The first level is number 0, so the wait asks for level 1 as well as the running state.
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running && LevelManager.Instance!.CurrentLevel == 1, 20f));
        GameWorld.RunUntil(static () => false, 1f);

        var planted = new List<Tree>();
        SceneObject.FindAll(planted);
        Assert.NotEmpty(planted);
        // One shared tree is enough to prove reuse; the checks after it cover all planted trees,
        // new or kept.
        Assert.Contains(planted, first.Contains);
        Material treeColour = EnvironmentManager.Instance!.TreeMat;
        Assert.All(planted, tree =>
        {
            Assert.True(tree.Object.Transform.Parent!.Object.GetComponent<Spawner>()!.IsAlive);
            // A tree carries several models and shows the one at CurrentNum. With CurrentNum at 1,
            // the renderers of model 1 must be on and those of models 0 and 2 off, so a model left
            // on from the last level fails.
            for (int i = 0; i < tree.treeList.Count; i++)
            {
                bool shown = i == tree.CurrentNum;
                Assert.All(tree.treeList[i].MyRendererList, renderer => Assert.Equal(shown, renderer.Enabled));
            }

            // A model without foliage falls back to the expected colour and so passes; only
            // foliage that exists is compared.
            Assert.Same(treeColour, ((TreeModel)tree.treeList[tree.CurrentNum]).Foliage?.Material ?? treeColour);
        });

        var grounds = new List<Ground>();
        SceneObject.FindAll(grounds);
        Assert.Contains(grounds, firstGrounds.Contains);
        EnvironmentManager environment = EnvironmentManager.Instance;
        // Grounds may wear either of the theme's two ground materials, so membership is checked
        // rather than one exact material.
        Assert.All(grounds, ground => Assert.Contains(
            ground.Object.GetComponentInChildren<MeshRenderer>()!.Material,
            new[] { environment.GroundColorMat, environment.GroundColorMat2 }));
    }

    [Fact]
    public void The_next_level_lays_the_last_ones_floors_in_its_own_looks_with_nothing_of_their_last_places_and_the_car_drives_them_to_the_goal()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f));

        // Each floor of the level painted as another theme would and its strip sunk as beside a star crossing.
        var foreign = new Material("ForeignRoad");
        var first = new List<AirSpace>();
        // Inactive floors are included so that copies already put away are marked too and cannot
        // come back unnoticed.
        SceneObject.FindAll(first, includeInactive: true);
        Assert.NotEmpty(first);
        foreach (AirSpace floor in first)
        {
            // The assignment is skipped when the floor has no such part.
            floor.CenterFloor?.Material = foreign;
            floor.Markings?.Material = foreign;
            floor.LowCenterFloorPos();
        }

        // Read after the strips were lowered, so this is the sunk height that no kept floor may
        // still have on the next level.
        float stripHeight = first[0].CenterFloor!.Transform.LocalPosition.Y;
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running && LevelManager.Instance!.CurrentLevel == 1, 20f));

        var laid = new List<AirSpace>();
        SceneObject.FindAll(laid);
        List<AirSpace> kept = [.. laid.Where(first.Contains)];
        // Assert.All passes on an empty list, so this and the next check make sure that there are
        // floors, and markings, to look at.
        Assert.NotEmpty(kept);
        Assert.Contains(kept, static floor => floor.Markings is not null);
        Assert.All(kept, floor =>
        {
            Assert.Same(CourseLook.PlayerRoadMat, floor.CenterFloor!.Material);
            Assert.NotEqual(stripHeight, floor.CenterFloor.Transform.LocalPosition.Y);
            if (floor.Markings is { } marks)
            {
                Assert.Same(CourseLook.RoadMarkingMat, marks.Material);
            }

            // A side piece, when it has one, is this level's, laid beside it.
            if (floor.MySide is { } side)
            {
                Assert.True(side.Object.ActiveInHierarchy);
                // The side piece must stand at the end of the floor it now belongs to; a place
                // left from the last level would differ in Z.
                Assert.Equal(floor.EndPos.Z, side.Transform.Position.Z, 0.01f);
            }
        });

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f), "level 1 ended " + Game.State);
    }

    [Fact]
    public void Coins_left_riding_on_the_last_levels_cars_lie_still_in_the_next_levels_rows_and_the_car_takes_them()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f));

        // As the level goes, every coin of it is left riding on one of its cars, as coins behind traffic are.
        var first = new List<Coin>();
        // Runs from the BeforeLoad event, when the old level's coins and cars still exist.
        void RideOnCars(string scene)
        {
            var cars = new List<BaseCar>();
            SceneObject.FindAll(cars, includeInactive: true);
            SceneObject.FindAll(first, includeInactive: true);
            for (int i = 0; i < first.Count; i++)
            {
                // The remainder shares the coins out over the cars: with 3 cars, coins 0 to 4 ride
                // on cars 0, 1, 2, 0 and 1. It needs at least one car.
                first[i].StartTrack(cars[i % cars.Count], System.Numerics.Vector3.UnitY);
            }
        }

        Engine.Scenes.SceneLoader.BeforeLoad += RideOnCars;
        try
        {
            Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running && LevelManager.Instance!.CurrentLevel == 1, 20f));
        }
        finally
        {
            // The event is static, so the handler must come off even when the wait fails, or it
            // would run at scene loads of later tests.
            Engine.Scenes.SceneLoader.BeforeLoad -= RideOnCars;
        }

        Assert.NotEmpty(first);
        // The next level lays coin rows only: none of its coins rides on anything.
        var laid = new List<Coin>();
        SceneObject.FindAll(laid);
        List<Coin> kept = [.. laid.Where(first.Contains)];
        Assert.True(kept.Count > 0, "no coin of the last level lies on this level's course");
        // Places are noted before half a second of play, so a coin still following a car would be
        // seen to have moved.
        var at = kept.ToDictionary(static coin => coin, static coin => coin.MyWorldPos);
        GameWorld.RunUntil(static () => false, 0.5f);
        Assert.All(kept, coin =>
        {
            Assert.False(coin.Tracker!.IsTracking);
            Assert.Equal(coin.MyType == Coin.Type.Big ? Coin.BigScale : Coin.NormalScale, coin.MyScale);
            // Coins that have gone inactive in the meantime are left out of the comparison.
            if (coin.Object.ActiveSelf)
            {
                Assert.Equal(at[coin], coin.MyWorldPos);
            }
        });

        // The car drives through them and takes them, as new coins.
        int taken = 0;
        PlayerProvider car = Game.Player!;
        Assert.True(GameWorld.RunUntil(() =>
        {
            foreach (Coin coin in kept)
            {
                // From here on, a coin's presence in the dictionary means that it was active at
                // the last look. Remove takes it out in any case, and the branch below puts it
                // back while it is active. A coin that vanishes within 3 units of the car is
                // counted once, as the next look no longer finds it; one that vanishes farther off
                // is dropped uncounted.
                if (at.Remove(coin) && !coin.Object.ActiveSelf && System.Numerics.Vector3.Distance(coin.MyWorldPos, car.Transform.Position) < 3f)
                {
                    taken++;
                }
                else if (!at.ContainsKey(coin) && coin.Object.ActiveSelf)
                {
                    at[coin] = coin.MyWorldPos;
                }
            }

            return Game.State == State.Goal;
        }, 60f));
        Assert.True(taken > 0, "the car took none of the kept coins");
    }

    [Fact]
    public void A_rail_kept_from_a_level_whose_train_crashed_rings_and_sends_trains_for_the_next_levels_crossing()
    {
        world = GameWorld.OnLevel(3, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f));
        var first = new List<RailRoad>();
        SceneObject.FindAll(first, includeInactive: true);
        Assert.NotEmpty(first);
        foreach (RailRoad rail in first)
        {
            // Leaves each rail in its crashed state, so IsCrash being false later proves that it
            // was reset on reuse.
            rail.OnCrash();
        }

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running && LevelManager.Instance!.CurrentLevel == 4, 20f));
        var laid = new List<RailRoad>();
        // The kept rail need not be laid yet when the level starts, so the search is repeated for
        // up to 30 seconds.
        Assert.True(GameWorld.RunUntil(() =>
        {
            SceneObject.FindAll(laid);
            return laid.Exists(first.Contains);
        }, 30f));
        RailRoad kept = laid.First(first.Contains);
        Assert.False(kept.IsCrash);
        Assert.True(kept.Alarm!.IsAlarming);
        Assert.True(kept.MyFloor!.Object.ActiveInHierarchy);
        Assert.Equal(kept.MyFloor.EndPos.Z, kept.Transform.Position.Z, 0.01f);

        // Its alarm sends a train across the floor's crossing.
        Assert.True(GameWorld.RunUntil(() => Obstacle.Active.Any(o => o is Train && MathF.Abs(o.MyWorldPos.Z - kept.Transform.Position.Z) < 1f), 15f), "no train came");
    }
}
