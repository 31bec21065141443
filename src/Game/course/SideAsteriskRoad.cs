using Engine.Mathematics;

namespace Game.Course;

/// <summary>
/// A star of single roads crossing at the end of a floor, each sending its cars one way drawn anew
/// at every activation. A crash on the floor stops them all.
/// </summary>
public sealed class SideAsteriskRoad : BaseSide
{
    /// <summary>Seconds between the cars of each road.</summary>
    public const float Interval = 2.5f;

    private bool isCrash;
    private BaseSide? ground;

    /// <summary>The roads of the star. Set by the template.</summary>
    public List<SideSingleRoad> RoadList { get; } = [];

    /// <summary>The plate where the roads meet. Set by the template.</summary>
    public Engine.Rendering.MeshRenderer? Cover { get; set; }

    public bool IsCrash => isCrash;

    /// <summary>The ground laid under the star; it goes back to its pool with the star.</summary>
    public BaseSide? Ground => ground;

    public override void Activate(BaseFloor floor, Func<float> spawnInterval)
    {
        isCrash = false;
        foreach (SideSingleRoad road in RoadList)
        {
            road.Activate(floor, static () => Interval);
            road.IsRightStraight = GameRandom.Value < 0.5f;
            road.RemoveObstacle((int)road.Transform.EulerAngles.Y);
        }

        ground = SidePlacement.Current?.PutGround(floor, floor.EndPos, SideType.MapObjGround, false);
    }

    public override void OnCrash()
    {
        if (isCrash)
        {
            return;
        }

        isCrash = true;
        foreach (SideSingleRoad road in RoadList)
        {
            road.OnCrash();
        }
    }

    public override void OnDeactivate()
    {
        foreach (SideSingleRoad road in RoadList)
        {
            road.Deactivate();
        }

        ground?.Deactivate();
        ground = null;
        base.OnDeactivate();
    }
}
