using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Game.Player;
using Game.Player.Camera;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// One leaf of a bascule bridge over a river. The leaf rises and falls on its own cycle from the
/// moment it is laid; a car that drives into it while it is up has hit a wall. The near leaf (a river
/// follows it) opens forward; any other leaf is turned to open back over the river before it.
/// </summary>
public sealed class MovableBridge : AirSpace, IMovableBridge, IPathGate
{
    /// <summary>The hinge sits on the floor's back edge; the leaf reaches this far from it, over the river.</summary>
    public const float LeafLength = 5f;

    /// <summary>Raised further than this, the leaf stands in a car's way.</summary>
    private const float BlockingLift = 6f;

    /// <summary>A car moving less than this in a frame stands still: a car revived under a raised leaf waits unharmed.</summary>
    private const float StandingStep = 0.001f;

    private bool isStart;
    private float elapsed;
    private float baseAngle;
    private Vector3 lastCarPos;

    /// <summary>The leaf's hinge, which turns. Set by the template.</summary>
    public Transform? Bridge { get; set; }

    /// <summary>Bridge parts coloured like the theme's trees. Set by the template.</summary>
    public List<MeshRenderer> BridgePartsList { get; } = [];

    public bool IsStart => isStart;

    /// <summary>Degrees the leaf is raised now.</summary>
    public float CurrentLift => BridgeCycle.LiftAt(elapsed);

    public (float Back, float Front) Reach
    {
        get
        {
            float hinge = -RoadWidth / 2f;
            return isStart ? (hinge, hinge + LeafLength) : (hinge - LeafLength, hinge);
        }
    }

    public void SetStartFlag(bool isStart) => this.isStart = isStart;

    public bool IsClosedIn(float seconds) => BridgeCycle.LiftAt(elapsed + seconds) > 0.5f;

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);

        // From the template's pose each time: a pooled far leaf turned again would face forward.
        if (Bridge is not null)
        {
            Bridge.LocalRotation = Quaternion.Identity;
            if (!isStart)
            {
                Bridge.Rotate(Vector3.UnitY, 180f, Space.World);
            }

            baseAngle = BridgeCycle.BaseAngle(Bridge.EulerAngles.X);
        }

        if (!isStart)
        {
            Transform.Translate(Vector3.UnitZ * (0.65f * RoadWidth), Space.Self);
        }

        // The far leaf of a pair keeps time with the near one, laid earlier: two leaves out of step would leave the bridge shut.
        elapsed = !isStart && PrevFloor?.PrevFloor is MovableBridge { IsStart: true } near ? near.elapsed : 0f;
        lastCarPos = CoursePlayer.Current?.MyWorldPos ?? Vector3.Zero;
    }

    public override void UpdateCenterColor()
    {
        base.UpdateCenterColor();
        if (EnvironmentManager.Instance is not { } environment)
        {
            return;
        }

        foreach (MeshRenderer part in BridgePartsList)
        {
            part.Material = environment.TreeMat;
        }
    }

    protected override void OnUpdate()
    {
        elapsed += Time.DeltaTime;
        float lift = BridgeCycle.LiftAt(elapsed);
        if (Bridge is not null)
        {
            Bridge.LocalRotation = Rotation.Euler(baseAngle - lift, isStart ? 0f : 180f, 0f);
        }

        if (CoursePlayer.Current is PlayerProvider { MyState: ActorState.State.Operational } car)
        {
            Vector3 at = car.MyWorldPos;
            bool moving = Vector3.DistanceSquared(at, lastCarPos) > StandingStep * StandingStep;
            lastCarPos = at;
            if (moving && lift > BlockingLift && IsUnderLeaf(at))
            {
                car.OnCrashedWall();
                CameraProvider.Instance?.UpdateIsTracking(false);
            }
        }
    }

    private bool IsUnderLeaf(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformPoint(world);
        (float back, float front) = Reach;
        return MathF.Abs(local.X) < RoadWidth / 2f && local.Z > back - 1f && local.Z < front && local.Y < 3f;
    }
}
