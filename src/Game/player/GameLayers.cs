using Engine.Core;
using Engine.Physics;

/// <summary>
/// The scene layers the car, the course and the hazards share, and which of them collide. Layer 11 is
/// kept free for the car models shown inside UI windows.
/// </summary>
public static class GameLayers
{
    public const int Floor = 8;
    public const int PlayerRoad = 9;
    public const int Player = 10;
    public const int Obstacle = 12;
    public const int CrashedObstacle = 13;

    /// <summary>The driving surfaces: the floors and the car's own road pieces.</summary>
    public const int FloorMask = (1 << Floor) | (1 << PlayerRoad);

    public const int GroundMask = 1 << Floor;

    public const int ObstacleMask = 1 << Obstacle;

    public const int CrashedObstacleMask = 1 << CrashedObstacle;

    /// <summary>Names the layers and sets the collision matrix; run once the scene's physics is wanted (repeating it is harmless).</summary>
    public static void Setup()
    {
        Layers.Define(Floor, "Floor");
        Layers.Define(PlayerRoad, "PlayerRoad");
        Layers.Define(Player, "Player");
        Layers.Define(Obstacle, "Obstacle");
        Layers.Define(CrashedObstacle, "CrashedObstacle");

        // A wreck still lies on the course and piles up with other wrecks, but the car and the live
        // traffic pass through it: a revived car is never stuck on it and traffic keeps its timing.
        Physics.IgnoreLayerCollision(CrashedObstacle, Player);
        Physics.IgnoreLayerCollision(CrashedObstacle, Obstacle);
    }
}
