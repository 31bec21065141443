using Engine.Core;

namespace Game.Course.Hazards.Seams;

/// <summary>
/// What an obstacle needs of the floor that sent it; the course's floor base implements it. The
/// floor hears of the obstacle's first crash and passes it to its side piece.
/// </summary>
public interface IObstacleFloor
{
    int TotalFloorId { get; }

    /// <summary>The floor's transform; its local pitch tilts the obstacle onto the slope.</summary>
    Transform MyTrans { get; }

    void OnCrash();
}
