/*
 * Pins how RenderBatcher turns a RenderQueue and a camera view into instanced draws: grouping,
 * colour packing, culling, order and light masks. Each test submits items, calls Build, then reads
 * Batches and Instances, where a batch covers InstanceCount entries starting at FirstInstance.
 * xUnit constructs the class anew for each test case, so the queue, batcher and camera need no
 * clearing between cases. The camera as constructed sees objects at z 10 and not at z -10, which
 * is why most items sit at positive z.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderBatcherTests
{
    private readonly Mesh box = new(Primitives.Box(1, 1, 1));
    private readonly Mesh ball = new(Primitives.Sphere());
    private readonly Material stone = new();
    /// <summary>
    /// Has its own colour, so a test can tell that an item submitted without one takes the
    /// material's.
    /// </summary>
    private readonly Material paint = new() { Color = Rgba.Green };
    private readonly RenderQueue queue = new();
    private readonly RenderBatcher batcher = new();
    private readonly CameraView camera = new();

    [Fact]
    public void A_course_of_boxes_is_one_draw_with_each_colour_kept()
    {
        // Far enough back to see the whole diagonal course.
        camera.WorldMatrix = Matrix4x4.CreateTranslation(150, 0, -1500);
        // The course lies 1500 to 1799 units in front of the camera, so the far plane must be
        // beyond that or part of it would be culled.
        camera.FarClip = 5000;
        for (int i = 0; i < 300; i++)
        {
            // Alternating between red and no colour shows that a colour belongs to the instance
            // and does not split the batch.
            queue.Submit(box, stone, Matrix4x4.CreateTranslation(i, 0, i), 0, i % 2 == 0 ? Rgba.Red : null);
        }

        batcher.Build(queue, camera);

        DrawBatch only = Assert.Single(batcher.Batches);
        Assert.Equal(300, only.InstanceCount);
        foreach (Matrix4x4 instance in batcher.Instances)
        {
            // Instances may come in any order, so the submission index is recovered from the x
            // translation. Even ones were red, odd ones fall back to the white of the stone
            // material.
            bool even = (int)instance.M41 % 2 == 0;
            Assert.Equal(even ? new Vector4(1, 0, 0, 1) : new Vector4(1, 1, 1, 1), Column4(instance));
            // Both x and z were set to i, so this shows that each instance kept its own
            // translation beside the packed colour.
            Assert.Equal(instance.M41, instance.M43);
        }
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 0.5f, false)]
    [InlineData(0.99f, 1f, false)]
    public void A_batch_says_whether_every_colour_in_it_is_fully_opaque(float firstAlpha, float secondAlpha, bool opaque)
    {
        queue.Submit(box, stone, Matrix4x4.CreateTranslation(0, 0, 5), 0, Rgba.Red.WithAlpha(firstAlpha));
        queue.Submit(box, stone, Matrix4x4.CreateTranslation(1, 0, 5), 0, Rgba.Blue.WithAlpha(secondAlpha));

        batcher.Build(queue, camera);

        // Differing alphas still share one batch, and a single alpha below 1 clears the flag for
        // the whole batch.
        Assert.Equal(opaque, Assert.Single(batcher.Batches).OpaqueColors);
    }

    [Fact]
    public void Interleaved_submissions_group_by_mesh_and_material()
    {
        for (int i = 0; i < 12; i++)
        {
            // The two remainders repeat every 6 steps and meet in all four pairings: ball with
            // stone at 0 and 6, ball with paint at 3 and 9, and the boxes at the other eight.
            queue.Submit(i % 3 == 0 ? ball : box, i % 2 == 0 ? stone : paint, Matrix4x4.Identity, 0);
        }

        batcher.Build(queue, camera);

        Assert.Equal(4, batcher.Batches.Count);
        Assert.Equal(12, batcher.Batches.Sum(b => b.InstanceCount));
        Assert.Equal(4, batcher.Batches.Select(b => (b.Mesh, b.Material)).Distinct().Count());
        Assert.Equal(Rgba.Green.ToVector4(), Column4(batcher.Instances[batcher.Batches.First(b => b.Material == paint).FirstInstance]));
    }

    [Fact]
    public void Mirrored_objects_get_their_own_batch()
    {
        // Mirroring goes by the sign of the determinant, not by any negative scale: the first item
        // has -1, the second 2, and the third 1 because its two flips cancel. A mirrored item
        // turns its triangles' winding around, so it can't share a draw with the others.
        queue.Submit(box, stone, Matrix4x4.CreateScale(-1, 1, 1), 0);
        queue.Submit(box, stone, Matrix4x4.CreateScale(2, 1, 1), 0);
        queue.Submit(box, stone, Matrix4x4.CreateScale(1, -1, -1), 0);

        batcher.Build(queue, camera);

        Assert.Equal(2, batcher.Batches.Count);
        Assert.Equal(1, batcher.Batches.Single(b => b.Mirrored).InstanceCount);
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(1 << 11, 1)]
    [InlineData(~(1 << 11), 2)]
    [InlineData(0, 0)]
    public void The_culling_mask_picks_layers(int mask, int expected)
    {
        // Bit n of the mask admits layer n. -1 has every bit set, including the sign bit for layer
        // 31; 1 << 11 admits only layer 11, and its complement admits the other two items.
        camera.CullingMask = mask;
        queue.Submit(box, stone, Matrix4x4.Identity, 0);
        queue.Submit(box, stone, Matrix4x4.Identity, 11);
        queue.Submit(box, stone, Matrix4x4.Identity, 31);

        batcher.Build(queue, camera);

        Assert.Equal(expected, batcher.Batches.Sum(b => b.InstanceCount));
    }

    [Fact]
    public void Transparent_items_come_after_opaque_ones_far_to_near()
    {
        var glass = new Material { Transparent = true };
        queue.Submit(box, glass, Matrix4x4.CreateTranslation(0, 0, 2), 0);
        queue.Submit(ball, glass, Matrix4x4.CreateTranslation(0, 0, 9), 0);
        queue.Submit(box, glass, Matrix4x4.CreateTranslation(0, 0, 5), 0);
        queue.Submit(box, stone, Matrix4x4.CreateTranslation(0, 0, 1), 0);

        batcher.Build(queue, camera);

        Assert.Equal([false, true, true], batcher.Batches.Select(b => b.Transparent));
        // Walks each transparent batch's instance range, so the depths come out in drawing order
        // across batches.
        Assert.Equal([9f, 5f, 2f], batcher.Batches.Skip(1).SelectMany(b => Enumerable.Range(b.FirstInstance, b.InstanceCount)).Select(i => batcher.Instances[i].M43));
        // The boxes at 5 and 2 are neighbours in far-to-near order, so one draw can hold both
        // without breaking it.
        Assert.Equal(2, batcher.Batches[2].InstanceCount);
    }

    [Fact]
    public void Opaque_batches_go_nearest_first_each_near_to_far()
    {
        queue.Submit(box, stone, Matrix4x4.CreateTranslation(0, 0, 9), 0);
        queue.Submit(box, paint, Matrix4x4.CreateTranslation(0, 0, 5), 0);
        queue.Submit(box, stone, Matrix4x4.CreateTranslation(0, 0, 3), 0);
        queue.Submit(ball, stone, Matrix4x4.CreateTranslation(0, 0, 7), 0);

        batcher.Build(queue, camera);

        Assert.Equal([stone, paint, stone], batcher.Batches.Select(b => b.Material));
        // Grouping wins over strict depth: the stone boxes at 3 and 9 stay together and are placed
        // by the nearer one, so 9 is drawn before the paint box at 5 and the ball at 7.
        Assert.Equal([3f, 9f, 5f, 7f], batcher.Instances.ToArray().Select(m => m.M43));
    }

    [Fact]
    public void A_wide_ground_is_drawn_after_what_stands_on_it()
    {
        // The ground's middle is nearer than the car, its far edge is not.
        queue.Submit(box, stone, Matrix4x4.CreateScale(400, 1, 400) * Matrix4x4.CreateTranslation(0, -2, 4), 0);
        queue.Submit(ball, paint, Matrix4x4.CreateTranslation(0, 0, 10), 0);

        batcher.Build(queue, camera);

        // The ground reaches from z -196 to 204, so it ranks behind the ball at 10. Ranking by
        // centre would put the ground, at 4, first.
        Assert.Equal([paint, stone], batcher.Batches.Select(b => b.Material));
    }

    [Fact]
    public void A_layer_outside_0_to_31_is_logged_and_drawn_on_layer_0()
    {
        using var capture = Engine.Diagnostics.Log.Capture();
        // Only layer 0 passes this mask, so a drawn batch proves that the item was moved there.
        camera.CullingMask = 1;

        queue.Submit(box, stone, Matrix4x4.Identity, 40);
        batcher.Build(queue, camera);

        Assert.Single(batcher.Batches);
        Assert.Single(capture.Errors);
    }

    /// <summary>
    /// The z 2000 case is past the default far plane. At z -0.5 the centre is behind the camera,
    /// but the box has a half size of 0.5 and still reaches it, so extent counts as well as centre.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]
    [InlineData(0, 0, 2000, false)]
    [InlineData(200, 0, 10, false)]
    [InlineData(0, 200, 10, false)]
    [InlineData(0, 0, -0.5f, true)]
    public void Only_what_the_camera_can_see_is_drawn(float x, float y, float z, bool drawn)
    {
        queue.Submit(box, stone, Matrix4x4.CreateTranslation(x, y, z), 0);

        batcher.Build(queue, camera);

        Assert.Equal(drawn ? 1 : 0, batcher.Batches.Sum(b => b.InstanceCount));
    }

    [Fact]
    public void A_large_object_reaching_into_view_is_drawn()
    {
        // The centre, 150 to the side at depth 20, is out of view, but the box spans x -50 to 350
        // and crosses the view axis.
        queue.Submit(box, stone, Matrix4x4.CreateScale(400, 1, 1) * Matrix4x4.CreateTranslation(150, 0, 20), 0);

        batcher.Build(queue, camera);

        Assert.Single(batcher.Batches);
    }

    /// <summary>
    /// At z 12 the box is 7 from the light, at z 30 it is 25 away. For the spot, z 2 is behind it,
    /// and (3, 0, 8) lies 45 degrees off its axis, where the cone opens 20 degrees to each side.
    /// </summary>
    [Theory]
    [InlineData(LocalLightKind.Point, 0, 0, 12, true)]
    [InlineData(LocalLightKind.Point, 0, 0, 30, false)]
    [InlineData(LocalLightKind.Spot, 0, 0, 12, true)]
    [InlineData(LocalLightKind.Spot, 0, 0, 2, false)]
    [InlineData(LocalLightKind.Spot, 3, 0, 8, false)]
    public void A_batch_gets_only_the_lights_that_reach_it(LocalLightKind kind, float x, float y, float z, bool lit)
    {
        // A light at z 5 with range 8 (a spot looks along +z with a 40 degree cone), and one far away.
        var light = new LocalLight { Kind = kind, Position = new Vector3(0, 0, 5), Range = 8, Direction = Vector3.UnitZ, SpotAngle = 40 };
        var far = new LocalLight { Position = new Vector3(0, 0, 400), Range = 5 };
        queue.Submit(box, stone, Matrix4x4.CreateTranslation(x, y, z), 0);
        queue.Submit(box, stone, Matrix4x4.CreateTranslation(0, 0, 60), 0);

        // A light's place in this list is its bit in the mask: far is bit 0 and light is bit 1,
        // hence the expected 2.
        batcher.Build(queue, camera, [far, light]);

        // Counts instances, not batches, because the two boxes need separate batches only when
        // their light masks differ.
        Assert.Equal(2, batcher.Batches.Sum(b => b.InstanceCount));
        Assert.Equal(lit ? 2 : 0, MaskOf(z));
        Assert.Equal(0, MaskOf(60));
    }

    /// <summary>
    /// The box is 0.5 deep and 0.1 high on each side of its centre. At z 9 its near face is 3.5
    /// from the light, at z 14 it is 8.5. Raised by 3, the gaps of 2.9 and 3.5 combine to about
    /// 4.5, beyond the range of 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 9, true)]
    [InlineData(0, 0, 14, false)]
    [InlineData(0, 3, 9, false)]
    public void A_wide_flat_ground_gets_a_light_only_where_its_box_comes_within_range(float x, float y, float z, bool lit)
    {
        // 40 wide and 1 deep: its bounding sphere (radius 20) reaches the light from z 14 too.
        var light = new LocalLight { Position = new Vector3(0, 0, 5), Range = 4 };
        queue.Submit(box, stone, Matrix4x4.CreateScale(40, 0.2f, 1) * Matrix4x4.CreateTranslation(x, y, z), 0);

        batcher.Build(queue, camera, [light]);

        Assert.Equal(lit ? 1 : 0, MaskOf(z));
    }

    [Fact]
    public void Unlit_surfaces_take_no_lights()
    {
        var sign = new Material { Lit = false };
        queue.Submit(box, sign, Matrix4x4.CreateTranslation(0, 0, 5), 0);

        // The light sits at the box's own centre, so distance can't be what keeps the mask at 0.
        batcher.Build(queue, camera, [new LocalLight { Position = new Vector3(0, 0, 5) }]);

        Assert.Equal(0, Assert.Single(batcher.Batches).LightMask);
    }

    /// <summary>
    /// Finds the batch by an instance's exact z translation. Single throws when no batch or several
    /// batches hold that depth, so a test must give the item it asks about a depth of its own.
    /// </summary>
    private int MaskOf(float z) =>
        batcher.Batches.Single(b => Enumerable.Range(b.FirstInstance, b.InstanceCount).Any(i => batcher.Instances[i].M43 == z)).LightMask;

    /// <summary>
    /// The fourth column of a plain scale, rotation and translation matrix is 0, 0, 0, 1 and
    /// carries nothing, so instances use it for the colour.
    /// </summary>
    private static Vector4 Column4(Matrix4x4 m) => new(m.M14, m.M24, m.M34, m.M44);
}
