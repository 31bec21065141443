using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Player;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// A trigger at one end of an angled lane: while the car is inside, it steers the car from its
/// entry direction to its exit direction. The lane's start point also hands the car to the lane.
/// </summary>
public sealed class TurnaroundPoint : Component
{
    private Collider? myColl;
    private BaseFloor? myFloor;
    private Transform? playerTrans;
    private Vector3 startPos;
    private Vector3 startDirect;
    private Vector3 exitPoint;
    private Vector3 exitDirect;
    private float maxDistance;
    private bool isStart;
    private float rate;

    /// <summary>The turn's length scale: how far ahead of the point the turn begins and ends.</summary>
    public float Reach { get; set; } = 4f;

    /// <summary>The car has left the trigger while running.</summary>
    public bool IsPassed { get; set; }

    /// <summary>The car is inside the trigger and steered by it.</summary>
    public bool ExitPlayer { get; set; }

    public float Rate => rate;

    public Vector3 ExitPoint => exitPoint;

    protected override void OnCreate()
    {
        myColl = Object.GetComponent<Collider>();
        myColl?.IsTrigger = true;
    }

    public void Activate(BaseFloor floor, bool start)
    {
        myFloor = floor;
        isStart = start;
        myColl?.Enabled = true;
        rate = 0f;
        IsPassed = false;
        ExitPlayer = false;
        playerTrans = null;
    }

    public void SetEnter(Vector3 direct)
    {
        startPos = Transform.Position + (direct * Reach);
        startDirect = direct with { Y = 0f };
    }

    public void SetExit(Vector3 direct)
    {
        exitPoint = Transform.Position + (direct * Reach * 0.7f);
        exitDirect = direct with { Y = 0f };
    }

    public Vector3 GetForward()
    {
        if (playerTrans is null)
        {
            return exitDirect;
        }

        return LaneGeometry.Turn(playerTrans.Position, playerTrans.Forward, exitPoint, maxDistance, startDirect, exitDirect, out rate);
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (!other.CompareTag(CourseLayers.PlayerTag) || other.GetComponentInParent<PlayerProvider>() is not { } car)
        {
            return;
        }

        ExitPlayer = true;
        if (isStart && myFloor is not null)
        {
            car.PlayerMover?.SkipFloor(myFloor);
        }

        playerTrans = car.Transform;
        if (car.MyState != ActorState.State.Ignore)
        {
            startPos = playerTrans.Position;
            startDirect = playerTrans.Forward;
        }

        maxDistance = Vector3.Distance(startPos, exitPoint);
    }

    protected override void OnTriggerExit(SceneObject other, object otherCollider)
    {
        if (other.CompareTag(CourseLayers.PlayerTag) && other.GetComponentInParent<PlayerProvider>() is { MyState: ActorState.State.Operational })
        {
            IsPassed = true;
            ExitPlayer = false;
        }
    }
}
