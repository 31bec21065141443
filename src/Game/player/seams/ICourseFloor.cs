using System.Numerics;
using Engine.Core;
using Game.Course;

namespace Game.Player.Seams;

/// <summary>
/// What the car needs of a floor of the course; the course's floor base implements it. The car finds
/// its floor as the component on the parent of a collider on the "Floor" or "PlayerRoad" layer.
/// </summary>
public interface ICourseFloor
{
    ICourseFloor? NextFloor { get; }

    ICourseFloor? PrevFloor { get; }

    /// <summary>Row index in the level table; negative for lead-in floors and floors after the goal.</summary>
    int FloorId { get; }

    bool IsPassed { get; }

    /// <summary>The pooled kind the floor was laid as.</summary>
    ObjectType MyObjectType { get; }

    /// <summary>The line type of the row the floor was built from.</summary>
    LineType MyLineType { get; }

    /// <summary>The floor's transform: world position, forward and pitch.</summary>
    Transform MyTrans { get; }

    bool IsReached(Transform player);

    void Passed();

    void Reached(Transform player);

    /// <summary>The car's new forward after steering toward this floor for the interval.</summary>
    Vector3 UpdateForward(float interval, Transform player);

    void DeativatedOnThisFloor();

    void ReactivatedOnThisFloor();
}
