using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Game.Course.Hazards;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Player;

namespace Game.Course;

/// <summary>
/// A river across the course whose surface is an unbroken chain of rafts drifting to one side. The
/// car drives over the rafts and drifts with them; one carried to the river's downstream end sinks.
/// </summary>
public sealed class FlowingRiver : AirSpace
{
    /// <summary>Rafts follow each other this far apart.</summary>
    public const float RaftSpacing = 3f;

    public const int FirstRaftCount = 5;

    private const float FirstWait = 0.1f;
    private const float ModelShift = 0.45f;
    private const float SlopeHeight = 0.385f;
    private const float SlopeTilt = 15f;
    private const float SteerRate = 4f;

    private static readonly List<MeshRenderer> SlopeParts = [];

    private Routine? chainCor;
    private Transform? lastRaft;

    /// <summary>The row's sideways offset of the river model.</summary>
    public int DiffDistance { get; private set; }

    /// <summary>The water, turned round for a river drifting left; it carries the raft source and the river end. Set by the template.</summary>
    public Transform? RiverModel { get; set; }

    /// <summary>Source of this river's rafts, at the upstream end, its forward downstream. Set by the template.</summary>
    public Spawner? MoveFloorSpawner { get; set; }

    /// <summary>Banks coloured like the player's road. Set by the template.</summary>
    public List<MeshRenderer> SideFloors { get; } = [];

    public FlowingRiverEnd? RiverEnd { get; set; }

    /// <summary>An optional ramp beside the river. Set by the template.</summary>
    public Transform? SlopeModel { get; set; }

    /// <summary>The rafts drift to the floor's right.</summary>
    public bool MyDirectIsRight => MyFloorInfo.FreeParam1 <= 0;

    public Vector3 Downstream => MyDirectIsRight ? Transform.Right : -Transform.Right;

    public bool IsFlowing => lastRaft is not null && lastRaft.Object.GetComponent<Raft>() is { IsActive: true };

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        bool right = floorInfo.FreeParam1 <= 0;
        DiffDistance = floorInfo.FreeParam2;
        if (RiverModel is not null)
        {
            RiverModel.Forward = right ? Transform.Forward : -Transform.Forward;
            float height = RiverModel.LocalPosition.Y;
            RiverModel.LocalPosition = (Vector3.UnitX * (DiffDistance + ModelShift)) + (Vector3.UnitY * height);
        }

        Transform.Translate(Vector3.UnitY * (-floorInfo.Step * 0.5f), Space.Self);
        EndPos = Transform.Position;

        // A pooled river comes back with the rafts of its last use still out; the chain starts afresh.
        MoveFloorSpawner?.RemoveAll();
        StopRoutine(chainCor);
        chainCor = StartRoutine(RaftChain());
        PlaceSlope(floorInfo.FreeParam3, right);
    }

    public override void OnDeactivate()
    {
        StopRoutine(chainCor);
        chainCor = null;
        lastRaft = null;
        base.OnDeactivate();
    }

    /// <summary>The course direction, whichever way the water runs: the river floor itself is never turned.</summary>
    public override Vector3 UpdateForward(float interval, Transform playerTrans)
    {
        Vector3 carForward = playerTrans.Forward;
        return carForward + (Math.Clamp(SteerRate * interval, 0f, 1f) * (Transform.Forward - carForward));
    }

    public override void Passed()
    {
        base.Passed();
        ThisGameManager.Current?.Player?.PlayerEffect?.DisableSplashEffect();
    }

    public override void Reached(Transform playerTrans)
    {
        base.Reached(playerTrans);
        playerTrans.Object.GetComponentInParent<PlayerProvider>()?.PlayerEffect?.AdaptSplash();
    }

    /// <summary>A car lost here freezes this river and its river neighbours, so it is not carried off while it waits.</summary>
    public override void DeativatedOnThisFloor()
    {
        foreach (FlowingRiver river in RiverAndNeighbours())
        {
            river.SetRaftsActive(false);
        }
    }

    public override void ReactivatedOnThisFloor()
    {
        foreach (FlowingRiver river in RiverAndNeighbours())
        {
            river.SetRaftsActive(true);
        }

        RiverEnd?.Reset();
    }

    public override void UpdateCenterColor()
    {
        base.UpdateCenterColor();
        foreach (MeshRenderer bank in SideFloors)
        {
            bank.Material = CourseLook.PlayerRoadMat;
        }
    }

    public void SetRaftsActive(bool active)
    {
        if (MoveFloorSpawner?.GetChildrenActiveObjList() is not { } rafts)
        {
            return;
        }

        foreach (Transform node in rafts)
        {
            if (node.Object.GetComponent<Raft>() is { } raft)
            {
                if (active)
                {
                    raft.Restart();
                }
                else
                {
                    raft.Stop();
                }
            }
        }
    }

    private IEnumerable<FlowingRiver> RiverAndNeighbours()
    {
        yield return this;
        if (PrevFloor is FlowingRiver before)
        {
            yield return before;
        }

        if (NextFloor is FlowingRiver after)
        {
            yield return after;
        }
    }

    // Five rafts to begin with, then a new one at the upstream end each time the last one has drifted a raft's spacing.
    private IEnumerator RaftChain()
    {
        yield return Wait.Seconds(FirstWait);
        if (TakeRaft(null) is not { } first)
        {
            yield break;
        }

        lastRaft = first;
        Transform placed = first;
        for (int i = 1; i < FirstRaftCount && TakeRaft(placed.Position + (Downstream * RaftSpacing)) is { } next; i++)
        {
            placed = next;
        }

        while (true)
        {
            if (lastRaft.LocalPosition.Length() >= RaftSpacing && TakeRaft(lastRaft.Position - (Downstream * RaftSpacing)) is { } entering)
            {
                lastRaft = entering;
            }

            yield return null;
        }
    }

    /// <summary>A raft from the river's source, at the source's origin or at a world position, facing downstream.</summary>
    private Transform? TakeRaft(Vector3? at)
    {
        if (MoveFloorSpawner is not { } spawner || spawner.Pop() is not { } raft)
        {
            return null;
        }

        Vector3 position = at ?? spawner.Transform.Position;
        if (raft.Object.GetComponent<Raft>() is { } body)
        {
            body.PutAt(position, spawner.Transform.Rotation);
        }
        else
        {
            raft.SetPositionAndRotation(position, spawner.Transform.Rotation);
        }

        PlayTally.ObstacleSent(ObjectType.Raft);
        return raft;
    }

    private void PlaceSlope(float showParam, bool right)
    {
        if (SlopeModel is null)
        {
            return;
        }

        if (showParam == 0f)
        {
            SlopeModel.Object.SetActive(false);
            return;
        }

        SlopeModel.LocalPosition = (Vector3.UnitY * SlopeHeight) - (Vector3.UnitX * (DiffDistance + ModelShift));
        SlopeModel.Object.SetActive(true);
        SlopeModel.LocalRotation = Rotation.Euler(right ? SlopeTilt : -SlopeTilt, 0f, 0f);
        SlopeModel.Object.GetComponentsInChildren(SlopeParts);
        foreach (MeshRenderer part in SlopeParts)
        {
            part.Material = CourseLook.PlayerRoadMat;
        }

        SlopeParts.Clear();
    }
}
