using System.Numerics;

namespace Game.Course.Hazards.Seams;

/// <summary>
/// The walk along a turn's points that an obstacle follows in way-point mode; the course's
/// turnaround points load it. The car's way-point mover can serve it once it lands.
/// </summary>
public interface IObstacleWayPoints
{
    /// <summary>Restarts the walk at the first point; no points leave the walk where it was.</summary>
    void Init(Vector3[]? wayPoints);

    /// <summary>Advances by moveSpeed (units per second) over this step and returns where to head.</summary>
    Vector3 GetNextPoint(float moveSpeed);

    /// <summary>Where the walk leads <paramref name="distance"/> on from <paramref name="from"/> (autoplay's look ahead); nothing moves.</summary>
    Vector3 Ahead(Vector3 from, float distance);
}
