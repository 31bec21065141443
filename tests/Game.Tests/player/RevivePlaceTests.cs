using System.Numerics;
using Corvane;
using Engine.Core;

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
        PlayerScene.TestFloor plain = PlayerScene.TestFloor.Create(new Vector3(0f, 0f, 40f));
        PlayerScene.TestFloor ahead = PlayerScene.TestFloor.Create(new Vector3(0f, 0f, 80f));
        (ahead.MyObjectType, ahead.MyLineType) = (aheadKind, aheadLine);
        scene.Floor.NextFloor = plain;
        plain.NextFloor = ahead;
        scene.Car.Activate();
        Assert.Same(scene.Floor, scene.Car.CurrentFloor);

        scene.Car.OnSubmerged();

        Assert.Equal(!revivable, scene.Flow.ReviveDisabled);
        Assert.Equal(revivable ? ahead.Transform.Position : Vector3.Zero, scene.Car.PlayerModel!.PrevPos);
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
        Assert.True(model.MyModelTrans!.Object.GetComponent<Engine.Physics.CapsuleCollider>()!.Enabled);

        scene.Car.Reactivate();
        Assert.Null(model.WreckCollider);
    }
}
