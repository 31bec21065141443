using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;

/// <summary>
/// The tags and layers the hazards use, and which of those layers collide. The course will own the
/// layer numbers; until it does, missing names are given free numbers here.
/// </summary>
public static class HazardLayers
{
    public const string PlayerTag = "Player";
    public const string ObstacleTag = "Obstacle";
    public const string NearMissAreaTag = "NearMissArea";

    public const string Floor = "Floor";
    public const string PlayerRoad = "PlayerRoad";
    public const string Player = "Player";
    public const string Obstacle = "Obstacle";
    public const string CrashedObstacle = "CrashedObstacle";

    private const int FirstFree = 8;

    public static int ObstacleLayer => Layers.NameToLayer(Obstacle);

    public static int CrashedObstacleLayer => Layers.NameToLayer(CrashedObstacle);

    public static int PlayerMask => Layers.Mask(Player);

    /// <summary>Gives every hazard layer a number when none has one yet.</summary>
    public static void EnsureDefined()
    {
        foreach (string name in (ReadOnlySpan<string>)[Floor, PlayerRoad, Player, Obstacle, CrashedObstacle])
        {
            if (Layers.NameToLayer(name) >= 0)
            {
                continue;
            }

            int free = FreeLayer();
            if (free < 0)
            {
                Log.Error("HazardLayers: no free layer for " + name);
                continue;
            }

            Layers.Define(free, name);
        }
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
        Physics.IgnoreLayerCollision(CrashedObstacle, Player);
        Physics.IgnoreLayerCollision(CrashedObstacle, CrashedObstacle);
    }

    private static int FreeLayer()
    {
        for (int layer = FirstFree; layer < Layers.Count; layer++)
        {
            if (string.IsNullOrEmpty(Layers.LayerToName(layer)))
            {
                return layer;
            }
        }

        return -1;
    }
}
