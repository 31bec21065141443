using System.Numerics;
using Corvane;
using Engine.Core;

/// <summary>What the car needs of a hazard that hits it; the obstacles' base implements it.</summary>
public interface IObstacle
{
    ObjectType MyObjectType { get; }

    Vector3 Forward { get; }

    Vector3 MyWorldPos { get; }

    /// <summary>The obstacle's own crash handling; it ends with the game manager's game over.</summary>
    void OnCrashToPlayer(Transform player);
}
