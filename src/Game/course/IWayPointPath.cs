using System.Numerics;

namespace Game.Course;

/// <summary>A floor the car drives along way points, not along its squares; autoplay looks ahead along them.</summary>
public interface IWayPointPath
{
    IReadOnlyList<Vector3> PathPoints { get; }
}
