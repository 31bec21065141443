/*
 * Links a few floors through NextFloor, ends the run by water or by a crash, and reads the chosen
 * revive place from PlayerModel.PrevPos. Floor kinds and links are set before the car is
 * activated. ReviveDisabled on the recording flow shows when no place was found. The last test
 * follows the wreck's collider from the crash until the car is reactivated.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Player.Car;

namespace Game.Tests.Player;

/// <summary>Where a revive puts the car after water or a wall: the first floor ahead it can stand on, or nowhere.</summary>
public sealed class RevivePlaceTests
{
    [Theory]
    [InlineData(ObjectType.Road, LineType.Road, false)]
    [InlineData(ObjectType.Cliff, LineType.Cliff, true)]
    [InlineData(ObjectType.MovableBridge, LineType.MovableBridge, true)]
    public void Water_revives_on_the_first_bridge_or_cliff_floor_ahead_and_without_one_offers_no_revive(ObjectType aheadKind, LineType aheadLine, bool revivable)
    {
        using var scene = new PlayerScene();
        // A plain road in between, which the search has to pass over before it looks at the floor
        // at Z 80.
        PlayerScene.TestFloor plain = PlayerScene.TestFloor.Create(new Vector3(0f, 0f, 40f));
        PlayerScene.TestFloor ahead = PlayerScene.TestFloor.Create(new Vector3(0f, 0f, 80f));
        (ahead.MyObjectType, ahead.MyLineType) = (aheadKind, aheadLine);
        scene.Floor.NextFloor = plain;
        plain.NextFloor = ahead;
        scene.Car.Activate();
        // The search starts from the current floor, so the test first makes sure that the car has
        // found it.
        Assert.Same(scene.Floor, scene.Car.CurrentFloor);

        scene.Car.OnSubmerged();

        Assert.Equal(!revivable, scene.Flow.ReviveDisabled);
        // With no floor to revive on, PrevPos stays at zero; otherwise it is the far floor's
        // position, (0, 0, 80).
        Assert.Equal(revivable ? ahead.Transform.Position : Vector3.Zero, scene.Car.PlayerModel!.PrevPos);
    }

    [Fact]
    public void Water_on_a_flowing_river_revives_on_that_river_even_with_a_bridge_ahead()
    {
        using var scene = new PlayerScene();
        scene.Floor.MyLineType = LineType.FlowingRiver;
        PlayerScene.TestFloor bridge = PlayerScene.TestFloor.Create(new Vector3(0f, 0f, 40f));
        (bridge.MyObjectType, bridge.MyLineType) = (ObjectType.MovableBridge, LineType.MovableBridge);
        scene.Floor.NextFloor = bridge;
        scene.Car.Activate();

        scene.Car.OnSubmerged();

        Assert.False(scene.Flow.ReviveDisabled);
        // The river lies at the origin and the bridge at Z 40, so picking the bridge would show
        // here.
        Assert.Equal(scene.Floor.Transform.Position, scene.Car.PlayerModel!.PrevPos);
    }

    [Theory]
    [InlineData(LineType.FlowingRiver, true)]
    [InlineData(LineType.River, false)]
    public void A_crash_on_a_road_beside_a_flowing_river_revives_in_the_roads_middle(LineType beyond, bool inTheMiddle)
    {
        using var scene = new PlayerScene();
        PlayerScene.TestFloor river = PlayerScene.TestFloor.Create(new Vector3(0f, 0f, 40f));
        river.MyLineType = beyond;
        scene.Floor.NextFloor = river;
        scene.Car.Activate();
        Engine.Physics.Rigidbody body = scene.Car.GetComponent<Engine.Physics.Rigidbody>()!;
        // Moves the car off centre, so that the crash place (1.2, 0, 3) and the road's middle (0,
        // 0, 0) can be told apart.
        body.Position += new Vector3(1.2f, 0f, 3f);
        var car = new SceneObject("Taxi") { Tag = CourseLayers.ObstacleTag };

        scene.Car.OnCollide(car.AddComponent<Obstacle>());

        Vector3 revive = scene.Car.PlayerModel!.PrevPos;
        // Only a flowing river on the next floor moves the revive to the middle; next to a plain
        // river it stays where the car crashed.
        Assert.Equal(inTheMiddle ? scene.Floor.Transform.Position : body.Position, revive);
    }

    [Fact]
    public void A_crash_keeps_the_wreck_box_until_the_revive_and_the_capsule_throughout()
    {
        using var scene = new PlayerScene();
        scene.Car.Activate();
        var truck = new SceneObject("Truck") { Tag = CourseLayers.ObstacleTag };

        scene.Car.OnCollide(truck.AddComponent<Obstacle>());

        PlayerModel model = scene.Car.PlayerModel!;
        Engine.Physics.BoxCollider wreck = model.WreckCollider!;
        Assert.Equal(CarModelBody.WreckSize, wreck.Size);
        // The wreck box comes in addition to the capsule, which must stay enabled after the crash.
        Assert.True(model.MyModelTrans!.Object.GetComponent<Engine.Physics.CapsuleCollider>()!.Enabled);

        scene.Car.Reactivate();
        // Reactivating has to drop the box, or the revived car would keep the collider of its
        // wreck.
        Assert.Null(model.WreckCollider);
    }
}
