using Engine.Core;

/// <summary>
/// The physics layers and tags the course, the car and the hazards share. The numbers are fixed so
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

    public const int FloorMask = 1 << Floor;
    public const int ObstacleMask = 1 << Obstacle;

    public const string FloorName = "Floor";
    public const string ObstacleName = "Obstacle";
    public const string CrashedObstacleName = "CrashedObstacle";
    public const string PlayerName = "Player";
    public const string PlayerRoadName = "PlayerRoad";
    public const string TrafficRoadName = "TrafficRoad";

    /// <summary>Tag of the player car's colliders.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Tag of the hazards the near-miss check counts.</summary>
    public const string ObstacleTag = "Obstacle";

    /// <summary>
    /// Names the layers; cheap and safe to call again (a runtime reset clears the names). Run before
    /// the hazards' set-up, which gives only still unnamed layers a number of its own.
    /// </summary>
    public static void Define()
    {
        Layers.Define(Player, PlayerName);
        Layers.Define(PlayerRoad, PlayerRoadName);
        Layers.Define(Floor, FloorName);
        Layers.Define(Obstacle, ObstacleName);
        Layers.Define(CrashedObstacle, CrashedObstacleName);
        Layers.Define(TrafficRoad, TrafficRoadName);
    }
}
