/*
 * Checks how MapObject moves, scales, turns and activates, when it counts as near the player, and
 * how MapModel shows its coin mesh. The constructor makes one prop at the origin, and tests start
 * an animation on it and step frames by hand. Position and scale animate independently, but a new
 * move cancels the running one. CarGameManager stands in for the game's manager, giving the car
 * position and the coin level switch.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class MapObjectTests : FrameworkTest
{
    private readonly MapObject mapObject;

    public MapObjectTests() => mapObject = new SceneObject("Prop").AddComponent<MapObject>();

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_move_without_duration_lands_at_once_and_reports_a_frame_later(float duration)
    {
        int finished = 0;
        Runtime.RunFrames(1);

        mapObject.MoveWorldPos(new Vector3(3, 0, 0), duration, () => finished++);

        Assert.Equal(new Vector3(3, 0, 0), mapObject.MyWorldPos);
        // The position is already final, but the callback waits for the next frame, so callers
        // never see it run inside MoveWorldPos.
        Assert.Equal(0, finished);
        Runtime.RunFrames(1);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_new_move_replaces_the_running_one_but_a_scale_keeps_going()
    {
        bool firstFinished = false;
        bool scaleFinished = false;
        mapObject.MoveWorldPos(new Vector3(10, 0, 0), 0.5f, () => firstFinished = true);
        mapObject.ChangeScale(new Vector3(2, 2, 2), 0.5f, () => scaleFinished = true);
        Runtime.RunFrames(5);

        mapObject.MoveWorldPos(new Vector3(0, 4, 0), 0.5f, null);
        Runtime.RunFrames(60);

        // Unlike a replaced screen fade, a replaced move drops its callback for good.
        Assert.False(firstFinished);
        Assert.True(scaleFinished);
        Assert.Equal(4f, mapObject.MyWorldPos.Y, 4);
        Assert.Equal(new Vector3(2, 2, 2), mapObject.MyScale);
    }

    [Fact]
    public void An_overshooting_curve_never_passes_the_target()
    {
        float highest = 0f;
        // At the end this curve gives 1.5, which would be z = 15 if unclamped; from two thirds of
        // the way on, the position must hold at 10.
        mapObject.MoveWorldPos(static r => r * 1.5f, new Vector3(0, 0, 10), 0.5f, null);
        for (int i = 0; i < 40; i++)
        {
            Runtime.RunFrames(1);
            highest = Math.Max(highest, mapObject.MyWorldPos.Z);
        }

        Assert.Equal(10f, highest, 4);
    }

    [Fact]
    public void A_local_turn_from_350_runs_through_zero()
    {
        mapObject.MyLocalRotation = new Vector3(350, 0, 0);
        Runtime.RunFrames(1);

        mapObject.UpdateLocalRotation(null, new Vector3(10, 0, 0), 1f, null);
        Runtime.RunFrames(29);

        // About halfway through the turn, the short way of 20 degrees is close to 0, whereas the
        // long way of 340 would be close to 180.
        Assert.InRange(Engine.Mathematics.Angles.Normalize180(mapObject.MyLocalRotation.X), -1f, 1f);
    }

    [Fact]
    public void A_refused_activation_changes_nothing()
    {
        Refusing refusing = new SceneObject("Refusing").AddComponent<Refusing>();
        // Starts inactive, so an activation that wrongly went through would show in ActiveSelf.
        refusing.Object.SetActive(false);

        refusing.Activate(ObjectType.Rock);

        Assert.Equal(ObjectType.Null, refusing.MyObjectType);
        Assert.False(refusing.Object.ActiveSelf);
        Assert.Equal(0, refusing.Activations);
    }

    /// <summary>
    /// The prop is at z = 0 and both limits are exclusive: 2.9 and -49.9 are near, 3 and -50 are
    /// not.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(2.9f, true)]
    [InlineData(-49.9f, true)]
    [InlineData(-50f, false)]
    public void The_car_is_near_from_50_behind_to_3_ahead(float carZ, bool near)
    {
        new SceneObject("Game").AddComponent<CarGameManager>().Car = new Vector3(0, 0, carZ);

        Assert.Equal(near, mapObject.IsNearPlayer());
    }

    [Fact]
    public void On_the_coin_level_the_model_hides_behind_its_coin()
    {
        // IsRenderer is static, so the finally block restores it even when an assert fails.
        Func<Component, bool> previous = MapModel.IsRenderer;
        MapModel.IsRenderer = static c => c is FakeRenderer;
        try
        {
            new SceneObject("Game").AddComponent<CarGameManager>().CoinLevel = true;
            var model = new SceneObject("Model", mapObject.Transform);
            FakeRenderer body = model.AddComponent<FakeRenderer>();
            FakeRenderer coin = new SceneObject("Coin", model.Transform).AddComponent<FakeRenderer>();
            MapModel mapModel = model.AddComponent<MapModel>();
            mapModel.CoinMesh = coin;

            mapModel.Show();

            // The model is a child of the prop, and MapModel finds its MapObject there without
            // being told.
            Assert.Same(mapObject, mapModel.MapObj);
            // Only the coin's renderer stays on, although the coin is a child of the hidden model.
            Assert.False(body.Enabled);
            Assert.True(coin.Enabled);
        }
        finally
        {
            MapModel.IsRenderer = previous;
        }
    }

    public sealed class FakeRenderer : Component
    {
    }

    /// <summary>
    /// Counts OnActivate calls to prove that a false CanActivate stops Activate before that hook.
    /// </summary>
    public sealed class Refusing : MapObject
    {
        public int Activations { get; private set; }

        public override bool CanActivate() => false;

        public override void OnActivate() => Activations++;
    }

    public sealed class CarGameManager : GameManager
    {
        public Vector3 Car { get; set; }

        public bool CoinLevel { get; set; }

        public override bool IsCoinModelLevel => CoinLevel;

        public override bool TryGetPlayerPosition(out Vector3 position)
        {
            position = Car;
            return true;
        }
    }
}
