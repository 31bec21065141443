/*
 * Checks how roadside pieces are placed and shown: striped grounds, tree rows beside a signal,
 * tree models, house scale, ice covers, the start arch's word, clearing of traffic, and the
 * steering of a straight floor. Placement tests give the inherited Placer a bare floor and read
 * the pieces from its return value or from ObjectPutter's active lists. Model numbers come from a
 * delegate, which makes the positions predictable. The smaller rules are called directly with
 * plain values.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Tests.Course;

public sealed class PropPlacementTests : SidesTest
{
    [Fact]
    public void Grounds_alternate_two_drops_and_two_colours_and_a_road_between_them_keeps_the_stripe()
    {
        var floor = new SceneObject("Floor").AddComponent<AirSpace>();
        float[] drops = new float[3];
        var colours = new List<Engine.Rendering.Material?>();
        SideType[] rows = [SideType.Ground, SideType.Road, SideType.Ground, SideType.Ground];
        // Counts ground rows only, so the three entries of drops line up with the three Ground
        // rows and the road is skipped.
        int g = 0;
        foreach (SideType row in rows)
        {
            // The rows must be put in this order on one Placer, because the stripe carries over
            // from call to call.
            BaseSide piece = Placer.PutGround(floor, Vector3.Zero, row, false)!;
            if (row == SideType.Ground)
            {
                drops[g++] = -piece.Transform.Position.Y;
                colours.Add(piece.Object.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Material);
            }
            else
            {
                Assert.Equal(0f, piece.Transform.Position.Y);
            }
        }

        // The second ground comes after a road and still gets the other drop, so the road did not
        // advance the stripe.
        Assert.Equal([1.9f, 1.95f, 1.9f], drops);
        Assert.NotSame(colours[0], colours[1]);
        Assert.Same(colours[0], colours[2]);
        Assert.Null(Placer.PutGround(floor, Vector3.Zero, SideType.None, false));
        // Read after the None row on purpose: neither that row nor the road may flip the stripe
        // that the three grounds left behind.
        Assert.True(Placer.StripedPattern);
    }

    [Fact]
    public void With_a_signal_the_right_row_starts_at_the_signal_and_the_left_row_at_the_road_edge()
    {
        var floor = new SceneObject("Floor").AddComponent<AirSpace>();

        Placer.Put(floor, Vector3.Zero, 1, putTrafficSignal: true, static () => 0);

        List<Transform> put = ObjectPutter.Instance!.GetAllCurrentActiveObjs(SpawnerType.MapObject)!;
        Transform signal = put.Single(t => t.Object.GetComponent<TrafficSignal>() is not null);
        List<Tree> trees = put.Select(t => t.Object.GetComponent<Tree>()).OfType<Tree>().OrderBy(t => t.MyWorldPos.X).ToList();
        float half = trees[0].CurrentSize.X / 2f;
        Assert.Equal(3.4f, signal.Position.X, 4);
        Assert.Equal(-0.21f, signal.Position.Y, 4);
        // The tree's inner edge touches the row's start, so its centre lies half a width further
        // out: from -2.3 on the left and from the signal at 3.4 on the right.
        Assert.Equal(-2.3f - half, trees[0].MyWorldPos.X, 4);
        Assert.Equal(3.4f + half, trees[1].MyWorldPos.X, 4);
    }

    [Fact]
    public void Out_of_range_model_numbers_leave_gaps_of_one_and_a_quarter()
    {
        var floor = new SceneObject("Floor").AddComponent<AirSpace>();
        // Two draws for each side, a gap and then a tree. An additional draw would throw on the
        // empty queue, so the test also limits how often the delegate is called.
        var draws = new Queue<int>([-1, 0, -1, 0]);

        Placer.Put(floor, Vector3.Zero, 2, putTrafficSignal: false, () => draws.Dequeue());

        List<Tree> trees = ObjectPutter.Instance!.GetAllCurrentActiveObjs(SpawnerType.MapObject)!
            .Select(t => t.Object.GetComponent<Tree>()).OfType<Tree>().OrderBy(t => t.MyWorldPos.X).ToList();
        float half = trees[0].CurrentSize.X / 2f;
        // The gap is 1.25 wide on the left but 1 on the right, so the two sides are checked with
        // different numbers.
        Assert.Equal(-2.3f - 1.25f - half, trees[0].MyWorldPos.X, 4);
        Assert.Equal(2.3f + 1f + half, trees[1].MyWorldPos.X, 4);
    }

    /// <summary>
    /// The list has six models, so 7 is cut to the last index, 5, and -1 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    public void A_tree_shows_exactly_one_model_clamped_to_its_list(int asked, int shown)
    {
        Tree tree = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.Tree, false)!.Object.GetComponent<Tree>()!;

        tree.ShowTree(asked);

        Assert.Equal(shown, tree.CurrentNum);
        Assert.Equal(tree.treeList[shown].ModelSize, tree.CurrentSize);
        for (int i = 0; i < tree.treeList.Count; i++)
        {
            List<Component> renderers = tree.treeList[i].MyRendererList;
            // TrueForAll is true for an empty list, so the count check is needed to keep models
            // that are not built from looking visible. The next assertion adds that no hidden
            // model has even one renderer enabled.
            Assert.Equal(i == shown, renderers.Count > 0 && renderers.TrueForAll(r => r.Enabled));
            Assert.Equal(i == shown, renderers.Exists(r => r.Enabled));
        }
    }

    [Fact]
    public void A_tree_builds_only_the_looks_it_has_shown()
    {
        Tree tree = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.Tree, false)!.Object.GetComponent<Tree>()!;

        tree.ShowTree(2);
        tree.ShowTree(4);
        tree.ShowTree(2);

        // Looks 2 and 4 both stay built after the switch back; look 4 is merely hidden, with its
        // renderers disabled.
        Assert.Equal([false, false, true, false, true, false], tree.treeList.Select(m => m.MyRendererList.Count > 0));
        Assert.True(tree.treeList[2].MyRendererList.TrueForAll(r => r.Enabled));
        Assert.DoesNotContain(tree.treeList[4].MyRendererList, r => r.Enabled);
        Assert.NotNull(((TreeModel)tree.treeList[2]).Foliage);
    }

    /// <summary>
    /// The sides 1, 2 and 3 average 2, so the lowest draw gives 1.4 and the highest gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7f)]
    [InlineData(1f, 1f)]
    public void A_house_is_70_to_100_percent_of_its_average_editor_size(float draw, float share) =>
        Assert.Equal(2f * share, House.DrawScale(new Vector3(1f, 2f, 3f), draw), 5);

    /// <summary>
    /// Enter and Exit share the side piece and differ only in the way it faces. A facing of 0 marks
    /// the cases where no direction is checked.
    /// </summary>
    [Theory]
    [InlineData(IceCoverType.Enter, "Side", -1f)]
    [InlineData(IceCoverType.Exit, "Side", 1f)]
    [InlineData(IceCoverType.Center, "Loop", 0f)]
    [InlineData(IceCoverType.Single, "One", 0f)]
    public void An_ice_cover_shows_the_one_piece_of_its_shape(IceCoverType type, string piece, float facing)
    {
        var floor = new SceneObject("Floor").AddComponent<AirSpace>();
        var ice = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.IceFloor, false)!.Object.GetComponent<IceFloor>()!;

        ice.Put(floor, type);

        Transform[] pieces = [ice.side!, ice.loop!, ice.one!];
        // Single throws when none or several pieces are active, so this also proves that the other
        // two are hidden.
        Assert.Equal(piece, pieces.Single(p => p.Object.ActiveSelf).Object.Name);
        Assert.Equal(new Vector3(0f, 0.01f, 2f), ice.MyWorldPos);
        if (facing != 0f)
        {
            Assert.Equal(facing, ice.side!.Forward.Z, 4);
        }
    }

    /// <summary>
    /// Only two of these languages have a word of their own; English and the number 23 both fall
    /// back to index 0.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, 2)]
    [InlineData(SystemLanguage.Japanese, 1)]
    [InlineData((SystemLanguage)23, 0)]
    [InlineData(SystemLanguage.English, 0)]
    public void The_start_arch_shows_its_word_in_the_players_language(SystemLanguage language, int index) =>
        Assert.Equal(index, ChallengeArch.WordIndex(language));

    /// <summary>
    /// The screen edge is at 1, yet 1.05 stays: traffic must be some way past the edge before it is
    /// removed.
    /// </summary>
    [Theory]
    [InlineData(1.05f, false)]
    [InlineData(1.2f, true)]
    [InlineData(-0.2f, true)]
    public void The_tutorial_release_removes_only_traffic_off_screen(float viewportX, bool removed) =>
        Assert.Equal(removed, TutorialStop.IsOffScreen(viewportX));

    [Fact]
    public void A_straight_floor_turns_the_car_towards_its_own_forward_only()
    {
        var floor = new SceneObject("Floor").AddComponent<StraightRoad>();
        var car = new SceneObject("Car");
        // Far off the floor on purpose: the result must not depend on where the car stands, only
        // on the floor's forward.
        car.Transform.Position = new Vector3(30f, 0f, -7f);
        car.Transform.Forward = Vector3.UnitX;

        Vector3 forward = floor.UpdateForward(0.1f, car.Transform);

        // A tenth of a second covers 0.4 of the turn, so (1, 0, 0) becomes (0.6, 0, 0.4). The
        // result is not brought back to unit length.
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, 0.4f), forward) < 1e-4f);
    }
}
