using System.Numerics;
using Game.Course;
using Game.Course.Hazards.Gimmicks;
using Game.Foundation.Framework;
using Game.Player;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The cannon levels on the real scene: balls fired across the course meet the car.</summary>
public sealed class CannonRunTests : IDisposable
{
    private GameWorld? world;

    public void Dispose()
    {
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    [Fact]
    public void A_ball_the_powered_car_blows_away_does_not_shove_it_off_the_deck()
    {
        // Held from the title on over the level's first calm floors.
        Engine.Mathematics.GameRandom.Seed(1);
        world = GameWorld.OnLevel(42, "tap:540,960@1,1.5-600");
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 15f));
        PlayerProvider car = GameWorld.Game.Player!;
        Assert.True(GameWorld.RunUntil(() => car.CurrentSpeedRate > 0.9f, 5f));
        car.PowerUp();

        // A ball fired from beside the road at the point the car reaches a quarter second later.
        Vector3 meet = car.Transform.Position + (car.Transform.Forward * car.PlayerMover!.CurrentSpeed * 0.25f);
        ColorBall ball = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.ColorBall, false)!.Object.GetComponent<ColorBall>()!;
        ball.Spawn(meet + new Vector3(3.5f, 0.6f, 0f));
        ball.Launch(new Vector3(-15f, 0f, 0f));
        float startX = car.Transform.Position.X;

        Assert.True(GameWorld.RunUntil(() => car.MyMode == PlayerState.Mode.Normal || GameWorld.Game.State != State.Running, 2f));
        GameWorld.RunUntil(static () => false, 1.5f);

        Assert.True(ball.IsFlyingOff);
        Assert.Equal(State.Running, GameWorld.Game.State);
        Assert.InRange(car.Transform.Position.X, startX - 0.4f, startX + 0.4f);
    }
}
