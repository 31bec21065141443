using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Seams;

namespace Game.Course.Hazards;

/// <summary>
/// The ramp a dash car carries. The car that carries it always crashes when the player's car drives
/// onto it; from the front the player's car is launched over it, from beside it the run ends.
/// </summary>
public sealed class DashBoard : Component, IKeptCopyPart
{
    /// <summary>Speed added to the launched car.</summary>
    public const int LaunchSpeed = 15;

    /// <summary>The launch pitch, about the car's right axis.</summary>
    public const float LaunchPitch = -52f;

    /// <summary>How high the ramp lifts the car before it leaves it.</summary>
    public const float RampRise = 1f;

    private const float BesideX = 4f;
    private const float BesideZ = 4f;
    private const int Vibrations = 6;
    private const float VibrationGap = 0.075f;

    /// <summary>The car that carries the ramp. Set by the template.</summary>
    public Obstacle? MyObstacle { get; set; }

    /// <summary>The ramp's renderers in pairs: each frame followed by its deck. Set by the template.</summary>
    public List<MeshRenderer> DashBoradList { get; } = [];

    /// <summary>Frames take the theme's tree colour and decks the player's road colour.</summary>
    public void UpdateState()
    {
        if (EnvironmentManager.Instance is not { } environment)
        {
            return;
        }

        for (int i = 0; i < DashBoradList.Count; i++)
        {
            DashBoradList[i].Material = i % 2 == 0 ? environment.TreeMat : environment.PlayerRoadMat;
        }
    }

    /// <summary>A kept ramp takes the new scene's theme.</summary>
    public void OnTakenIntoScene() => UpdateState();

    /// <summary>False only for a car beside the ramp: more than 4 units off along x while within 4 along z.</summary>
    public bool IsFront(Vector3 pos)
    {
        Vector3 board = Transform.Position;
        return !(MathF.Abs(pos.X - board.X) > BesideX && MathF.Abs(pos.Z - board.Z) < BesideZ);
    }

    protected override void OnCreate() => UpdateState();

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (!other.CompareTag(CourseLayers.PlayerTag) || MyObstacle is null
            || other.GetComponentInParent<PlayerProvider>() is not { } car || car.MyState == ActorState.State.Ignore)
        {
            return;
        }

        bool front = IsFront(car.Transform.Position);
        MyObstacle.Crash(car.Transform);
        if (!front)
        {
            car.OnCollideEnter(MyObstacle.Transform);
            return;
        }

        // Up onto the ramp first: turned nose up where it stands, the car's tail would dig into the ground.
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Position += Vector3.UnitY * RampRise;
        }

        car.Jump();
        car.PlayerMover?.Axcel(LaunchSpeed, car.Transform.Right * LaunchPitch, 1f);
        car.StartRoutine(Rumble());
    }

    private static IEnumerator Rumble()
    {
        for (int i = 0; i < Vibrations; i++)
        {
            CorvaneVibration.Instance?.MediumVibrate();
            yield return Wait.Seconds(VibrationGap);
        }
    }
}
