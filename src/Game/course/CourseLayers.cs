using Engine.Core;

namespace Game.Course;

/// <summary>
/// The physics layers and tags the course, the car and the hazards share, and which of them collide. The numbers are fixed so
/// masks can be built without a name lookup; <see cref="Define"/> gives them their names.
/// </summary>
public static class CourseLayers
{
    /// <summary>Floors: what the car finds under itself.</summary>
    public const int Floor = 8;

    /// <summary>Traffic, trains, ships and rocks.</summary>
    public const int Obstacle = 9;

    /// <summary>An obstacle after its crash: it no longer ends a run.</summary>
    public const int CrashedObstacle = 10;

    /// <summary>The player car's bodies.</summary>
    public const int Player = 11;

    /// <summary>The road surfaces the player's car drives on beside the floors.</summary>
    public const int PlayerRoad = 12;

    /// <summary>The surfaces cross traffic drives on: side roads and rails across the course.</summary>
    public const int TrafficRoad = 13;

    /// <summary>Water triggers: only the player's car reaches them, never the rafts drifting through.</summary>
    public const int Water = 16;

    public const int FloorMask = 1 << Floor;
    public const int ObstacleMask = 1 << Obstacle;
    public const int CrashedObstacleMask = 1 << CrashedObstacle;
    public const int PlayerMask = 1 << Player;

    /// <summary>What the car drives on: the floors and its own road pieces.</summary>
    public const int DrivingMask = FloorMask | (1 << PlayerRoad);

    public const string FloorName = "Floor";
    public const string ObstacleName = "Obstacle";
    public const string CrashedObstacleName = "CrashedObstacle";
    public const string PlayerName = "Player";
    public const string PlayerRoadName = "PlayerRoad";
    public const string TrafficRoadName = "TrafficRoad";
    public const string WaterName = "Water";

    /// <summary>Tag of the player car's colliders.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Tag of the hazards the near-miss check counts.</summary>
    public const string ObstacleTag = "Obstacle";

    /// <summary>Tag of the car's near-miss trigger.</summary>
    public const string NearMissAreaTag = "NearMissArea";

    /// <summary>Names the layers; cheap and safe to call again (a runtime reset clears the names).</summary>
    public static void Define()
    {
        Layers.Define(Player, PlayerName);
        Layers.Define(PlayerRoad, PlayerRoadName);
        Layers.Define(Floor, FloorName);
        Layers.Define(Obstacle, ObstacleName);
        Layers.Define(CrashedObstacle, CrashedObstacleName);
        Layers.Define(TrafficRoad, TrafficRoadName);
        Layers.Define(Water, WaterName);
    }

    /// <summary>
    /// A wreck (layer "CrashedObstacle") still lies on the floors and the player's road, so it rolls
    /// and settles instead of dropping through, and live traffic still runs into it and crashes in
    /// turn. It no longer touches the player's car, neither as a solid nor through the near-miss
    /// trigger: a revived car is never stopped or honked at by the wreck of the crash that ended the
    /// previous attempt. Wrecks ignore each other so a pile-up does not jitter.
    /// </summary>
    public static void ApplyCollisionMatrix()
    {
        Engine.Physics.Physics.IgnoreLayerCollision(CrashedObstacle, Player);
        Engine.Physics.Physics.IgnoreLayerCollision(CrashedObstacle, CrashedObstacle);
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            Engine.Physics.Physics.IgnoreLayerCollision(Water, layer, layer != Player);
        }
    }
}
