using Corvane;
using Engine.Core;
using Engine.Rendering;
using State = ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The roadside trees and grounds of a level come back on the next level's course, shown as freshly built ones would be.</summary>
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
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running && LevelManager.Instance!.CurrentLevel == 1, 20f));
        GameWorld.RunUntil(static () => false, 1f);

        var planted = new List<Tree>();
        SceneObject.FindAll(planted);
        Assert.NotEmpty(planted);
        Assert.Contains(planted, first.Contains);
        Material treeColour = EnvironmentManager.Instance!.TreeMat;
        Assert.All(planted, tree =>
        {
            Assert.True(tree.Object.Transform.Parent!.Object.GetComponent<Spawner>()!.IsAlive);
            for (int i = 0; i < tree.treeList.Count; i++)
            {
                bool shown = i == tree.CurrentNum;
                Assert.All(tree.treeList[i].MyRendererList, renderer => Assert.Equal(shown, renderer.Enabled));
            }

            Assert.Same(treeColour, ((TreeModel)tree.treeList[tree.CurrentNum]).Foliage?.Material ?? treeColour);
        });

        var grounds = new List<Ground>();
        SceneObject.FindAll(grounds);
        Assert.Contains(grounds, firstGrounds.Contains);
        EnvironmentManager environment = EnvironmentManager.Instance;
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
        SceneObject.FindAll(first, includeInactive: true);
        Assert.NotEmpty(first);
        foreach (AirSpace floor in first)
        {
            floor.CenterFloor?.Material = foreign;
            floor.Markings?.Material = foreign;
            floor.LowCenterFloorPos();
        }

        float stripHeight = first[0].CenterFloor!.Transform.LocalPosition.Y;
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running && LevelManager.Instance!.CurrentLevel == 1, 20f));

        var laid = new List<AirSpace>();
        SceneObject.FindAll(laid);
        List<AirSpace> kept = [.. laid.Where(first.Contains)];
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
                Assert.Equal(floor.EndPos.Z, side.Transform.Position.Z, 0.01f);
            }
        });

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f), "level 1 ended " + Game.State);
    }
}
