/*
 * Turns a floor's side type into a pooled side piece, placed and ready, and returns its BaseSide,
 * or null when nothing was laid. One stripe flag carries over from call to call, so the height and
 * colour of a ground depend on the grounds and cliffs laid before it, and stripes form only if
 * pieces are laid in course order. For MapObjGround, PutGround also starts SpawnMapObj, which
 * draws a planting pattern and hands it to Put; Put finds the road's edges and lets PlantRow fill
 * each side outwards along world X.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// Lays the side piece of each floor: takes it from the pool by side type, tilts it to the floor's
/// slope and, for plain ground and cliffs, lowers it and alternates two ground colours so that
/// neighbouring grounds form stripes. Ground with scenery gets two rows of trees a frame later.
/// </summary>
public sealed class GroundManager : SingletonComponent<GroundManager>, ISidePlacer
{
    private const float StripedDrop = -1.95f;
    private const float PlainDrop = -1.9f;
    private const float TreeDrop = 0.21f;
    private const float RowGap = 0.3f;
    private const float SignalInset = 0.6f;
    /// <summary>
    /// Width of the hole one gap draw leaves, in the right and then the left row.
    /// </summary>
    private const float RightGapStep = 1f;
    private const float LeftGapStep = 1.25f;
    /// <summary>
    /// Highest model number that plants a tree, itself included.
    /// </summary>
    private const int MaxTreeModel = 5;
    private const float ProbeHalfSize = 0.1f;
    private const float ProbeHeight = 2f;
    private const float ProbeDepth = 8f;

    /// <summary>
    /// Picks both drop and material of the next ground: true gives -1.95 and GroundColorMat, false
    /// gives -1.9 and GroundColorMat2.
    /// </summary>
    private bool stripedPattern;

    public bool StripedPattern
    {
        get => stripedPattern;
        set => stripedPattern = value;
    }

    /// <summary>The pooled kind that serves a side type; null for None and unknown types.</summary>
    public static ObjectType? KindOf(SideType sideType) => sideType switch
    {
        SideType.Ground or SideType.MapObjGround => ObjectType.Ground,
        SideType.River => ObjectType.Waterway,
        SideType.Road => ObjectType.SideRoad,
        SideType.Train => ObjectType.RailRoad,
        SideType.Highway => ObjectType.HighwayRoad,
        SideType.HighRoundabout => ObjectType.HighRoundabout,
        SideType.DashCarRoad => ObjectType.SideDashCarRoad,
        SideType.Roundabout => ObjectType.SideRoundabout,
        SideType.Asterisk => ObjectType.SideAsteriskRoad,
        SideType.Cliff => ObjectType.SideCliff,
        SideType.RaftWater => ObjectType.RaftWater,
        _ => null,
    };

    /// <summary>
    /// Null means a type without a pooled kind, no piece from the putter, or a piece without a
    /// BaseSide. The first two return before the stripe flag flips, so they don't disturb the
    /// pattern.
    /// </summary>
    public BaseSide? PutGround(BaseFloor baseFloor, Vector3 startPos, SideType sideType, bool putTrafficSignal)
    {
        if (KindOf(sideType) is not { } kind)
        {
            return null;
        }

        float drop = stripedPattern ? StripedDrop : PlainDrop;
        Transform? piece = ObjectPutter.Instance?.PutObject(SpawnerType.SideFloor, kind, false);
        if (piece is null)
        {
            return null;
        }

        piece.Position = startPos;
        bool isGround = sideType is SideType.Ground or SideType.MapObjGround;
        // Only the floor's pitch is taken over; yaw and roll become 0. The other kinds keep the
        // rotation they came with.
        if (sideType is SideType.Ground or SideType.MapObjGround or SideType.Road or SideType.Train or SideType.DashCarRoad or SideType.Asterisk or SideType.Cliff)
        {
            piece.LocalRotation = Rotation.Euler(baseFloor.Transform.EulerAngles.X, 0f, 0f);
        }

        if (isGround || sideType == SideType.Cliff)
        {
            // The drop runs along the tilted piece's own up, so the rotation has to be set first.
            piece.Position += Vector3.Transform(Transform.Up * drop, piece.Rotation);
            if (isGround)
            {
                UpdateColor(piece);
            }

            // Flipped last, so that drop and colour come from the same stripe. Cliffs flip it too,
            // though they are not recoloured here.
            stripedPattern = !stripedPattern;
        }

        if (sideType == SideType.MapObjGround)
        {
            StartRoutine(SpawnMapObj(baseFloor, startPos, putTrafficSignal));
        }

        return piece.Object.GetComponent<BaseSide>();
    }

    /// <summary>Gives the ground the colour of the current stripe.</summary>
    public void UpdateColor(Transform groundTrans)
    {
        if (groundTrans.Object.GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            renderer.Material = GetCurrentMat();
        }
    }

    /// <summary>
    /// Falls back to the player road material when there is no environment manager or its material
    /// is null.
    /// </summary>
    public Material GetCurrentMat()
    {
        EnvironmentManager? environment = EnvironmentManager.Instance;
        return stripedPattern ? environment?.GroundColorMat ?? CourseLook.PlayerRoadMat : environment?.GroundColorMat2 ?? CourseLook.PlayerRoadMat;
    }

    /// <summary>
    /// The range decides how dense the rows are, since draws outside 0..5 become gaps: 0 to 3
    /// leaves none, while -3 to 3 and 3 to 9 thin the rows out.
    /// </summary>
    public IEnumerator SpawnMapObj(BaseFloor targetFloor, Vector3 cPos, bool putTrafficSignal)
    {
        yield return null;
        float r = GameRandom.Value;
        (int count, int min, int max) = r switch
        {
            < 0.1f => (13, 0, 3),
            < 0.35f => (13, -3, 3),
            < 0.6f => (10, 3, 9),
            _ => (10, -2, 8),
        };
        Put(targetFloor, cPos, count, putTrafficSignal, () => GameRandom.Range(min, max));
    }

    /// <summary>Two rows of trees beside the floor; a drawn model number out of 0..5 leaves a gap.</summary>
    public void Put(BaseFloor targetFloor, Vector3 centerPos, int count, bool putTrafficSignal, Func<int> nextModel)
    {
        // With a road 8 wide, rows start 4.3 from the centre; with a signal, the right row starts
        // at 8 - 0.6 = 7.4, where the signal stands.
        float halfGap = (targetFloor.RoadWidth * 0.5f) + RowGap;
        Vector3 basePos = centerPos - new Vector3(0f, TreeDrop, 0f);
        float rightStart = halfGap;
        if (putTrafficSignal)
        {
            rightStart = targetFloor.RoadWidth - SignalInset;
            PutMapObj(ObjectType.TrafficSignal, basePos + new Vector3(rightStart, 0f, 0f), 0f);
        }

        ObjectType treeKind = ThisStageManager.Current is { CurrentStageType: StageType.Challenge, CurrentWeather: Weather.Sunny }
            ? ObjectType.Tree_Special
            : ObjectType.Tree;
        // Checked after the signal is put, so a count of zero still gives the signal.
        if (count <= 0)
        {
            return;
        }

        PlantRow(treeKind, basePos, centerPos.X + rightStart, 1f, RightGapStep, count, nextModel);
        PlantRow(treeKind, basePos, centerPos.X - halfGap, -1f, LeftGapStep, count, nextModel);
    }

    public Transform? PutMapObj(ObjectType type, Vector3 spawnPos, float halfWidth)
    {
        Transform? put = ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, type, false);
        if (put is null)
        {
            return null;
        }

        put.Position = spawnPos;
        put.Object.GetComponent<Tree>()?.ShowTree(GameRandom.Range(0, 3));
        return put;
    }

    protected override void OnSingletonCreate() => SetParent(GameStructure.Type.Manager);

    /// <summary>
    /// The count is the number of draws, not of trees: gaps and blocked spots use one up as well. x
    /// marks the row's outer end so far.
    /// </summary>
    private static void PlantRow(ObjectType kind, Vector3 basePos, float x, float direction, float gapStep, int count, Func<int> nextModel)
    {
        for (int i = 0; i < count; i++)
        {
            int n = nextModel();
            if (n < 0 || n > MaxTreeModel)
            {
                x += direction * gapStep;
                continue;
            }

            Vector3 probe = new(x, basePos.Y + ProbeHeight, basePos.Z);
            // Casts a small box from 2 above the base downwards, so that no tree is planted where
            // a floor lies.
            if (ObjectSearcher.HasObjectInBox(probe, new Vector3(ProbeHalfSize), -Vector3.UnitY, ProbeDepth, CourseLayers.FloorMask))
            {
                continue;
            }

            Transform? put = ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, kind, false);
            if (put?.Object.GetComponent<Tree>() is not { } tree)
            {
                continue;
            }

            tree.ShowTree(n);
            // Half the width before placing and half after sets trees edge to edge: at x = 4.3, a
            // tree 1.6 wide stands at 5.1 and the next begins at 5.9.
            float half = tree.CurrentSize.X / 2f;
            x += direction * half;
            put.Position = new Vector3(x, basePos.Y, basePos.Z);
            x += direction * half;
        }
    }
}
