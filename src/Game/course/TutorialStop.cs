/*
 * Runs the tutorial crossing through a held and a released phase. Place starts the held phase with
 * faster traffic and short spawn gaps, then re-arms the three trigger parts that TutorialMarks.Add
 * attaches. TutorialTimeStop ends it by calling OnRelease, which removes traffic outside the view
 * and lengthens the gaps until the road is placed again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>The tutorial's road: dense, fast traffic while the tutorial holds the car, sparse once it lets go.</summary>
public class TutorialStop : Road
{
    public const float HeldSpeedRate = 1.5f;

    private const float HeldMin = 0.5f;
    private const float HeldMax = 0.8f;
    private const float ReleasedMin = 3.5f;
    private const float ReleasedMax = 5f;
    private const float OffScreenLeft = -0.1f;
    private const float OffScreenRight = 1.1f;

    private readonly List<SceneObject> found = [];

    public bool IsReleased { get; set; }

    public PrevCover? Cover { get; set; }

    public TutorialSpot? Spot { get; set; }

    public TutorialTimeStop? TimeStop { get; set; }

    public SideRoad? MySideRoad => MySide as SideRoad;

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        if (MySideRoad is { } road)
        {
            // OnRelease changes the spawn gaps but not this rate, so it stays in force after the
            // release.
            road.SpeedRate = HeldSpeedRate;
            road.UpdateSpawnInterval(static () => GameRandom.Range(HeldMin, HeldMax));
        }

        // A pooled road laid again teaches again.
        IsReleased = false;
        Cover?.Arm();
        Spot?.Arm();
        TimeStop?.Arm();
    }

    /// <summary>The tutorial let the car go: traffic off screen goes, and the rest comes sparse.</summary>
    public void OnRelease()
    {
        IsReleased = true;
        ObjectSearcher.GetObject(ObjectSearcher.Form.Box, Transform.Position, new Vector3(RoadLength * 1.2f, 5f, RoadWidth), CourseLayers.ObstacleMask, found);
        Camera? camera = Camera.Main;
        foreach (SceneObject hit in found)
        {
            MapObject? owner = OwnerOf(hit);
            // Without a main camera nothing is removed, and a hit with no owning map object is
            // skipped.
            if (owner is not null && camera is not null && IsOffScreen(camera.WorldToViewportPoint(owner.MyWorldPos).X))
            {
                owner.Deactivate();
            }
        }

        // The list is a reused field; emptying it drops its references to the objects just
        // searched.
        found.Clear();
        MySideRoad?.UpdateSpawnInterval(static () => GameRandom.Range(ReleasedMin, ReleasedMax));
    }

    /// <summary>
    /// The view spans 0 to 1, and the 0.1 margin spares objects just past an edge: 1.05 stays, 1.15
    /// goes.
    /// </summary>
    public static bool IsOffScreen(float viewportX) => viewportX < OffScreenLeft || viewportX > OffScreenRight;

    protected override void OnCreate()
    {
        base.OnCreate();
        IsReleased = false;
    }
}
