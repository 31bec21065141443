/*
 * Checks the physics queries of ObjectSearcher against a single truck on its own layer. The
 * constructor centres a 2-unit box at z = 10, so its near face is at z = 9. The tests query it by
 * overlap, by shape cast and by ray, varying the form, direction, distance and layer mask.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public sealed class ObjectSearcherTests : FrameworkTest
{
    private const int ObstacleLayer = 9;

    private readonly SceneObject truck;

    public ObjectSearcherTests()
    {
        truck = new SceneObject("Truck") { Layer = ObstacleLayer };
        truck.Transform.Position = new Vector3(0, 0, 10);
        truck.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
    }

    [Theory]
    [InlineData(ObjectSearcher.Form.Sphere, true)]
    [InlineData(ObjectSearcher.Form.Box, true)]
    [InlineData(ObjectSearcher.Form.Point, false)]
    public void Overlaps_find_the_object_except_for_a_point(ObjectSearcher.Form form, bool found)
    {
        var into = new List<SceneObject>();

        // The centre lies 0.5 short of the near face, so forms with a size reach the truck and a
        // point does not.
        ObjectSearcher.GetObject(form, new Vector3(0, 0, 8.5f), Vector3.One, 1 << ObstacleLayer, into);

        Assert.Equal(found ? [truck] : [], into);
    }

    /// <summary>
    /// A direction of length 5 still hits, so it need not be normalised; -1 points away from the
    /// truck.
    /// </summary>
    [Theory]
    [InlineData(ObjectSearcher.Form.Sphere, 0, 0, 1, true)]
    [InlineData(ObjectSearcher.Form.Box, 0, 0, 5, true)]
    [InlineData(ObjectSearcher.Form.Sphere, 0, 0, 0, false)]
    [InlineData(ObjectSearcher.Form.Box, 0, 0, -1, false)]
    public void Casts_report_the_transform_hit_and_a_zero_direction_hits_nothing(ObjectSearcher.Form form, float x, float y, float z, bool hits)
    {
        Transform? hit = ObjectSearcher.RaycastHit(form, Vector3.Zero, new Vector3(0.5f), new Vector3(x, y, z), 20f, 1 << ObstacleLayer);

        Assert.Equal(hits ? truck.Transform : null, hit);
    }

    [Fact]
    public void The_layer_mask_and_distance_limit_the_ray_and_the_box()
    {
        Assert.True(ObjectSearcher.HasObject(Vector3.Zero, Vector3.UnitZ, 20f, 1 << ObstacleLayer));
        // A range of 5 ends before the face at 9.
        Assert.False(ObjectSearcher.HasObject(Vector3.Zero, Vector3.UnitZ, 5f, 1 << ObstacleLayer));
        // This mask selects layer 3 only, and the truck is on layer 9.
        Assert.False(ObjectSearcher.HasObject(Vector3.Zero, Vector3.UnitZ, 20f, 1 << 3));
        Assert.True(ObjectSearcher.HasObjectInBox(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, 20f, 1 << ObstacleLayer));
    }
}
