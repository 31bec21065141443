using Engine.Core;

/// <summary>
/// The layers the car asks physics about, found by name each time: the course owns the numbers and the
/// hazards name any that are still missing. A layer without a number is left out of its mask.
/// </summary>
public static class PlayerLayers
{
    public static int Player => Layers.NameToLayer(HazardLayers.Player);

    /// <summary>The driving surfaces: the floors and the car's own road pieces.</summary>
    public static int FloorMask => MaskOf(HazardLayers.Floor) | MaskOf(HazardLayers.PlayerRoad);

    public static int GroundMask => MaskOf(HazardLayers.Floor);

    public static int ObstacleMask => MaskOf(HazardLayers.Obstacle);

    public static int CrashedObstacleMask => MaskOf(HazardLayers.CrashedObstacle);

    private static int MaskOf(string name)
    {
        int layer = Layers.NameToLayer(name);
        return layer < 0 ? 0 : 1 << layer;
    }
}
