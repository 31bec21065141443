using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Course;

/// <summary>
/// A pier at a raft crossing: its water stands at the crossing's bank height, the closing pier of a
/// group lays striped ground under the whole water stretch back to the first pier, it steers the car
/// hard back onto its line and hands it on a road width later than an ordinary floor.
/// </summary>
public sealed class PierRoad : AirSpace
{
    public static readonly Vector3 StripSize = new(100f, 0.5f, 3f);

    private const float SteerRate = 8f;
    private const float StraightAngle = 2f;
    private const float StripDrop = 1f;
    private const float OuterBend = 0.1f;

    private static readonly Lazy<Mesh> StripMesh = new(() => new Mesh(Primitives.Box(StripSize), name: "PierGroundStrip"));

    private readonly List<MeshRenderer> strips = [];
    private int stripsInUse;
    private MeshCollider? fillerCollider;

    /// <summary>The strips laid under the water at this placement.</summary>
    public int StripCount => stripsInUse;

    /// <summary>Every strip this pier has made over all its placements, shown or not.</summary>
    public int StripsMade => strips.Count;

    public IEnumerable<Transform> ActiveStrips => strips.Take(stripsInUse).Select(static s => s.Transform);

    public override void Place(LevelTable.Floor floorInfo)
    {
        HideStrips();
        base.Place(floorInfo);
        if (MySide is { } side)
        {
            side.Transform.Forward = Transform.Forward;
            if (PrevFloor is { MyLineType: LineType.FlowingRaft } crossing)
            {
                RaiseSide(crossing);
            }

            Vector3 euler = side.Transform.EulerAngles;
            side.Transform.EulerAngles = euler with { X = 0f };
        }

        PutGround();
    }

    public override void SetNextFloor(BaseFloor nextFloor)
    {
        base.SetNextFloor(nextFloor);
        if (nextFloor.MyLineType == LineType.FlowingRaft)
        {
            RaiseSide(nextFloor);
        }
    }

    /// <summary>The strips go with the floor: a pooled pier laid again starts bare.</summary>
    public override void OnDeactivate()
    {
        base.OnDeactivate();
        HideStrips();
        if (fillerCollider is not null && fillerCollider.IsAlive)
        {
            fillerCollider.Destroy();
        }

        fillerCollider = null;
    }

    public override Vector3 UpdateForward(float interval, Transform playerTrans) => SteerTowardFront(interval, playerTrans, SteerRate);

    /// <summary>Hands over once the car moves away from a point a road width beyond the next floor's centre.</summary>
    public override bool IsReached(Transform playerTrans)
    {
        BaseFloor target = NextFloor ?? this;
        Vector3 aim = target.Transform.Position + (Transform.Forward * RoadWidth);
        float d = Vector3.Distance(playerTrans.Position, aim);
        if (Log.DebugEnabled)
        {
            Log.Debug("diffDistance:", d.ToString(CultureInfo.InvariantCulture));
        }

        if (d < PrevDiff)
        {
            PrevDiff = d;
            return false;
        }

        if (d == PrevDiff)
        {
            return false;
        }

        return playerTrans.Position.Z > target.Transform.Position.Z - RoadWidth;
    }

    /// <summary>The wedge at a turn bows its outer edge out further and is solid, on the floor layer.</summary>
    public override void PutFiller(bool isClockwise)
    {
        if (PutFiller(isClockwise, OuterBend, true) is not { Mesh: { } mesh } made)
        {
            return;
        }

        // The pooled wedge serves ordinary floors too, which have no collider: the pier adds its own and takes it away again.
        made.Object.Layer = CourseLayers.Floor;
        fillerCollider = made.Object.AddComponent<MeshCollider>();
        fillerCollider.Convex = true;
        fillerCollider.SetGeometry(mesh.Data);
    }

    /// <summary>Strips from start to end, one road width apart along the forward, alternating the two ground colours.</summary>
    public void LayGroundStrips(Vector3 forward, Vector3 start, Vector3 end)
    {
        float a = HorizontalAngle;
        float t = MathF.Tan((90f - MathF.Abs(a)) * (MathF.PI / 180f));
        if (forward.X <= 0f)
        {
            t = -t;
        }

        var step = new Vector3(0f, 0f, RoadWidth);
        if (MathF.Abs(a) > StraightAngle)
        {
            step.X += t / RoadWidth;
        }

        Vector3 center = start;
        bool first = true;
        for (float z = start.Z + step.Z; z < end.Z + RoadWidth; z += step.Z)
        {
            center = new Vector3(center.X + step.X, center.Y + step.Y, z);
            MakeStrip(center, first);
            if (Log.DebugEnabled)
            {
                Log.Debug("put floor:", center.ToString());
            }

            first = !first;
        }
    }

    // Back over the water to the floor before it: an earlier pier there means this one closes the stretch.
    private void PutGround()
    {
        BaseFloor? floor = PrevFloor;
        while (floor is { MyLineType: LineType.River or LineType.FlowingRaft })
        {
            floor = floor.PrevFloor;
        }

        if (floor is not { MyLineType: LineType.Pier } opening || opening.PrevFloor is not { } before)
        {
            return;
        }

        if (Log.DebugEnabled)
        {
            Log.Debug("put ground", string.Empty);
        }

        LayGroundStrips(Transform.Forward, before.EndPos, EndPos);
    }

    private void HideStrips()
    {
        foreach (MeshRenderer strip in strips)
        {
            strip.Object.SetActive(false);
        }

        stripsInUse = 0;
    }

    private void RaiseSide(BaseFloor crossing)
    {
        if (MySide is { } side)
        {
            side.Transform.Position = side.Transform.Position with { Y = crossing.Transform.Position.Y + FlowingRaftRoad.BankHeight };
        }
    }

    private void MakeStrip(Vector3 center, bool first)
    {
        MeshRenderer strip;
        if (stripsInUse < strips.Count)
        {
            strip = strips[stripsInUse];
            strip.Object.SetActive(true);
        }
        else
        {
            var made = new SceneObject("GroundStrip", Transform);
            strip = made.AddComponent<MeshRenderer>();
            strip.Mesh = StripMesh.Value;
            strips.Add(strip);
        }

        stripsInUse++;
        Transform at = strip.Transform;
        at.Rotation = Transform.Rotation;
        Vector3 euler = at.EulerAngles;
        at.EulerAngles = euler with { X = 0f };
        at.Position = center - (Vector3.UnitY * StripDrop);
        EnvironmentManager? environment = EnvironmentManager.Instance;
        strip.Material = (first ? environment?.GroundColorMat : environment?.GroundColorMat2) ?? CourseLook.PlayerRoadMat;
    }
}
