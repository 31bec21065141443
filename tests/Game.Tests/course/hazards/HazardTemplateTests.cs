/*
 * Checks the hazard obstacles as ObjectPutter hands them out: that their model, body, collider,
 * layer and tag are complete, and that a pooled car comes back in a proper state. Obstacles are
 * fetched with Put from the HazardTest base, which has installed the hazards beforehand.
 */
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Game.Course;
using Game.Course.Hazards;
using Game.Foundation.Framework;

namespace Game.Tests.Course.Hazards;

public class HazardTemplateTests : HazardTest
{
    [Theory]
    [InlineData(ObjectType.Car)]
    [InlineData(ObjectType.Taxi)]
    [InlineData(ObjectType.Bus)]
    [InlineData(ObjectType.Truck)]
    [InlineData(ObjectType.DashCar)]
    [InlineData(ObjectType.Train)]
    [InlineData(ObjectType.Ship)]
    [InlineData(ObjectType.Ship_Boat)]
    [InlineData(ObjectType.Ship_Tanker)]
    [InlineData(ObjectType.Ship_Sailboat)]
    [InlineData(ObjectType.Rock)]
    public void Every_hazard_is_a_real_model_with_a_body_and_one_obstacle_collider(ObjectType type)
    {
        using LogCapture log = Log.Capture();

        // The log capture is already open here, so errors raised while the obstacle is built or
        // activated also fail the test.
        Obstacle obstacle = Put<Obstacle>(type);
        MapModel model = obstacle.Object.GetComponentInChildren<MapModel>()!;

        Assert.Empty(log.Errors);
        Assert.NotNull(obstacle.GetComponent<Rigidbody>());
        Assert.IsAssignableFrom<Collider>(model.MyCollider);
        Assert.Equal(CourseLayers.Obstacle, model.Object.Layer);
        Assert.Equal(CourseLayers.ObstacleTag, model.Object.Tag);
        Assert.NotEmpty(model.MyRendererList);
        // Only mesh renderers are asked for triangles; a renderer of another kind passes as it is.
        Assert.All(model.MyRendererList, r => Assert.True(r is not MeshRenderer mesh || mesh.Mesh!.TriangleCount > 0));
    }

    [Fact]
    public void A_reused_car_keeps_its_table_colour_and_has_its_lights_on_again()
    {
        Car car = Put<Car>(ObjectType.Car);
        // The colour is read before the car goes back to the pool, since the same object is handed
        // out again below.
        Engine.Mathematics.Rgba? first = car.BodyRenderer!.Color;
        car.Lanch();
        car.Deactivate();
        Car again = Put<Car>(ObjectType.Car);

        // The pool must return the very same car, or the checks below would say nothing about
        // reuse.
        Assert.Same(car, again);
        Assert.Contains(first!.Value, EnemyTable.Default.GetEnemyInfo(ObjectType.Car)!.ColorVariationList);
        Assert.Equal(first, again.BodyRenderer!.Color);
        Assert.All(again.Lights, l => Assert.True(l.GetComponent<MeshRenderer>()!.Enabled));
    }
}
