using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Player.Camera;

namespace Game.Course;

/// <summary>
/// Open water the car crosses on a raft: every 3 seconds a raft comes from one side and drifts across.
/// A car that drives in with no raft under it sinks. The course beyond may continue to one side.
/// </summary>
public sealed class FlowingRaftRoad : AirSpace, IPathGate
{
    public const float LaunchInterval = 3f;

    /// <summary>Rafts are put this far to the floor's right.</summary>
    public const float LaunchOffset = 10f;

    /// <summary>The side piece hangs from this far above the water, the banks' height.</summary>
    public const float BankHeight = 3.5f;

    /// <summary>A car whose middle is this near a raft's middle, across the lane, is carried.</summary>
    public const float BoardingReach = 1.3f;

    private const float SteerRate = 4f;

    private readonly List<Raft> launched = [];
    private Routine? launchCor;

    /// <summary>As laid: true when the row leaves the floor unturned.</summary>
    public bool MyDirectIsRight => MyFloorInfo.FreeParam1 <= 0;

    /// <summary>The way the course runs over this floor: its forward, or its backward when it was given a half turn.</summary>
    public Vector3 CourseForward => MyDirectIsRight ? Transform.Forward : -Transform.Forward;

    /// <summary>The boarding stretch: from the floor's back edge, as the course runs, to just short of its middle.</summary>
    public (float Back, float Front) Reach => (-RoadWidth / 2f, (-RoadWidth / 2f) + 0.6f);

    public IReadOnlyList<Raft> Launched => launched;

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        if (floorInfo.FreeParam1 > 0)
        {
            Transform.Rotate(Vector3.UnitY, 180f, Space.World);
        }

        if (MySide is { } side)
        {
            side.Transform.Forward = Transform.Forward;
            side.Transform.Position = side.Transform.Position with { Y = Transform.Position.Y + BankHeight };
        }

        EndPos += Transform.Right * floorInfo.FreeParam2;
        launched.Clear();
        StopRoutine(launchCor);
        launchCor = StartRoutine(LaunchRafts());
    }

    /// <summary>No further raft is launched; the ones out on this lane go back to the pool with the floor, whose checker they would never reach.</summary>
    public override void OnDeactivate()
    {
        base.OnDeactivate();
        StopRoutine(launchCor);
        launchCor = null;
        foreach (Raft raft in launched)
        {
            if (raft.IsAlive && raft.Object.ActiveSelf && IsOnLane(raft.Transform.Position))
            {
                raft.Object.SetActive(false);
            }
        }

        launched.Clear();
    }

    /// <summary>Always the course direction: the half turn is undone.</summary>
    public override Vector3 UpdateForward(float interval, Transform playerTrans)
    {
        Vector3 carForward = playerTrans.Forward;
        return carForward + (Math.Clamp(SteerRate * interval, 0f, 1f) * (CourseForward - carForward));
    }

    public override void Passed()
    {
        base.Passed();
        if (NextFloor?.MyLineType != LineType.FlowingRaft)
        {
            (CameraProvider.Instance?.Tracker as TargetTrackingCamera)?.UpdateUseApproach(true);
        }
    }

    public override void Reached(Transform playerTrans)
    {
        base.Reached(playerTrans);
        if (PrevFloor?.MyLineType != LineType.FlowingRaft)
        {
            (CameraProvider.Instance?.Tracker as TargetTrackingCamera)?.UpdateUseApproach(false);
        }
    }

    /// <summary>Closed while no raft will be under the course's middle line then.</summary>
    public bool IsClosedIn(float seconds)
    {
        foreach (Raft raft in launched)
        {
            if (!raft.IsAlive || !raft.Object.ActiveInHierarchy || !IsOnLane(raft.Transform.Position))
            {
                continue;
            }

            Vector3 then = raft.Transform.Position + (raft.Drift * seconds);
            if (MathF.Abs(Vector3.Dot(then - Transform.Position, Transform.Right)) < BoardingReach)
            {
                return false;
            }
        }

        return true;
    }

    private bool IsOnLane(Vector3 world) => MathF.Abs(Vector3.Dot(world - Transform.Position, Transform.Forward)) < RoadWidth / 2f;

    private IEnumerator LaunchRafts()
    {
        var wait = Wait.Seconds(LaunchInterval);
        while (true)
        {
            yield return wait;
            PutRaft();
        }
    }

    private void PutRaft()
    {
        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.Raft, false) is not { } put
            || put.Object.GetComponent<Raft>() is not { } raft)
        {
            return;
        }

        raft.PutAt(Transform.Position + (Transform.Right * LaunchOffset), Rotation.LookRotation(-Transform.Right, Transform.Up));
        launched.RemoveAll(static r => !r.IsAlive || !r.Object.ActiveSelf);
        launched.Add(raft);
        PlayTally.ObstacleSent(ObjectType.Raft);
    }
}
