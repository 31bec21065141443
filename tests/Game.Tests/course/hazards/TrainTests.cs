/*
 * Checks what a train does to the player's car it hits, with and without spare lives. The test
 * builds a minimal car with a body and a box, calls the train's crash handler directly, and
 * compares the car's velocity and the time of the game over.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Course;
using Game.Course.Hazards;

namespace Game.Tests.Course.Hazards;

public class TrainTests : HazardTest
{
    /// <summary>
    /// With no lives the car is flung up and forward at 45 and 30, and the game over comes later,
    /// within 30 frames. With one life it is only pushed at 5, and the game over comes at once.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 45f, 30f)]
    [InlineData(1, 0f, 0f, 5f)]
    public void Without_spare_lives_the_train_throws_the_car_and_with_them_it_pushes_it(int lifePoint, float vx, float vy, float vz)
    {
        Services.Remote_LifePoint = lifePoint;
        var car = new SceneObject("PlayerCar") { Tag = CourseLayers.PlayerTag, Layer = Layers.NameToLayer(CourseLayers.PlayerName) };
        car.Transform.Position = new Vector3(0f, 0.5f, 5f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        // Without gravity the measured velocity is the train's doing alone.
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        Train train = Put<Train>(ObjectType.Train);
        train.Init(null, 100f, 0f);
        Runtime.RunFrames(1);

        train.OnCrashToPlayer(car.Transform);
        Vector3 v = body.Velocity;
        int gameOversAtOnce = Services.GameOvers;
        Runtime.RunFrames(30);

        Assert.Equal(new Vector3(vx, vy, vz), new Vector3(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3)));
        Assert.Equal(lifePoint == 0 ? 0 : 1, gameOversAtOnce);
        Assert.Equal(1, Services.GameOvers);
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }
}
