/*
 * Builds the static runtime around one car, so that a test can step it by frames and read back
 * what the car asked of the game. The constructor goes from world and layers to input, flow and
 * floor, and creates the car last. RecordingFlow hands out the settings a test assigns and keeps
 * the car's calls, while TestFloor gives it ground and a link to the next floor. Dispose resets
 * the shared runtime, so scenes must not overlap.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Course;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Car;
using Game.Player.Seams;

namespace Game.Tests.Player;

/// <summary>A clean runtime with the game's layers, a scripted finger, a recording game flow, a floor and the car on it.</summary>
public sealed class PlayerScene : IDisposable
{
    public PlayerScene(int lifePoint = 0, int level = 0, bool withCar = true)
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
        // Layers are defined before the collision matrix and the floor, which both depend on them.
        CourseLayers.Define();
        CourseLayers.ApplyCollisionMatrix();
        Finger = EngineServices.UseScriptedInput();
        Runtime.AddSystem(new DeviceSystem());
        // Read only after UseScriptedInput, so that taps come from Finger.
        TapUtility.Input = EngineServices.Input;
        Flow = new SceneObject("GameManager").AddComponent<RecordingFlow>();
        Flow.Remote_LifePoint = lifePoint;
        Flow.CurrentLevel = level;
        Floor = TestFloor.Create(Vector3.Zero);
        if (withCar)
        {
            Car = PlayerCar.Create(Vector3.Zero);
            // The flow gets its car before Prepare and Init, so both can already find it there.
            Flow.PlayerProvider = Car;
            Car.Prepare();
            Car.Init();
        }
    }

    public ScriptedRawInput Finger { get; }

    public RecordingFlow Flow { get; }

    public TestFloor Floor { get; }

    /// <summary>
    /// Null when the scene was built with withCar false, although the type does not say so; Mover
    /// cannot be used then either.
    /// </summary>
    public PlayerProvider Car { get; } = null!;

    public PlayerMover Mover => Car.PlayerMover!;

    /// <summary>
    /// Frames are counted at 60 a second. Rounding matters because a float product can fall just
    /// below a whole number, and a plain cast would then lose a frame.
    /// </summary>
    public static void RunSeconds(float seconds) => Runtime.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Only sets the button's state; run frames afterwards for the car to react.
    /// </summary>
    public void Hold() => Finger.IsLeftButtonDown = true;

    public void Release() => Finger.IsLeftButtonDown = false;

    public void Dispose()
    {
        // The input is held in a static member, so without this it would outlive the scene.
        TapUtility.Input = null;
        Runtime.Reset();
    }

    /// <summary>The game manager as the car sees it: switches set by the test, everything the car asks of it written down.</summary>
    public sealed class RecordingFlow : GameManager, IPlayerGameFlow
    {
        /// <summary>
        /// Holds GameOver and mission names in call order; score, failure type and revive state
        /// have properties of their own.
        /// </summary>
        public List<string> Calls { get; } = [];

        public PlayerProvider? PlayerProvider { get; set; }

        public int Remote_LifePoint { get; set; }

        public int Remote_DifficultyType { get; set; }

        public bool Remote_AddDailyBonus { get; set; }

        public int Remote_PointCounterTextType { get; set; }

        public bool Remote_ThreeTasks { get; set; }

        public int CurrentLevel { get; set; }

        public int CurrentAddScore { get; set; } = 1;

        public bool IsRainy { get; set; }

        public bool UseTimeLimit { get; set; }

        public string? FailureType { get; private set; }

        public int Score { get; private set; }

        /// <summary>
        /// Only notes the call and leaves out the base method, so the scene runs on and a repeated
        /// call shows as a second entry.
        /// </summary>
        public override void GameOver() => Calls.Add("GameOver");

        public void IncreaseScore(int value) => Score += value;

        /// <summary>
        /// Adds to the same Score as the shorter overload; position and message are dropped.
        /// </summary>
        public void IncreaseScore(int value, Vector3 worldPos, string message) => Score += value;

        public void SetFailureType(string failureType) => FailureType = failureType;

        public bool ReviveDisabled { get; private set; }

        public void DisableRevive() => ReviveDisabled = true;

        public void CountMission(PlayerMission mission) => Calls.Add(mission.ToString());
    }

    /// <summary>A flat floor 4 units square with its collider on a child, as the course lays them.</summary>
    public sealed class TestFloor : Component, ICourseFloor
    {
        public ICourseFloor? NextFloor { get; set; }

        public ICourseFloor? PrevFloor => null;

        public int FloorId { get; set; }

        public bool IsPassed { get; private set; }

        public ObjectType MyObjectType { get; set; } = ObjectType.Road;

        public LineType MyLineType { get; set; } = LineType.Road;

        public Transform MyTrans => Transform;

        /// <summary>
        /// The child that carries the collider. Switching it off takes the ground away while the
        /// floor object stays active.
        /// </summary>
        public SceneObject Surface { get; private set; } = null!;

        public static TestFloor Create(Vector3 position)
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = position;
            var surface = new SceneObject("Surface", floor.Transform) { Layer = CourseLayers.Floor };
            // The box is 1 high, so half a unit down puts its top exactly at the floor's own
            // height.
            surface.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            // 4 wide and 40 long, so a floor at Z 0 reaches from -20 to 20 and one at Z 40 joins
            // it without a gap.
            surface.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 40f);
            TestFloor component = floor.AddComponent<TestFloor>();
            component.Surface = surface;
            return component;
        }

        /// <summary>
        /// Constantly false, so this check never reports that the car has reached the floor.
        /// </summary>
        public bool IsReached(Transform player) => false;

        public void Passed() => IsPassed = true;

        public void Reached(Transform player)
        {
        }

        public Vector3 UpdateForward(float interval, Transform player) => Vector3.UnitZ;

        public void DeativatedOnThisFloor()
        {
        }

        public void ReactivatedOnThisFloor()
        {
        }
    }
}
