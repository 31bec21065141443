namespace Game.Player.Seams;

/// <summary>The car's smoke, trail and traces; it subscribes to the hub's events itself.</summary>
public interface IPlayerTail : IPlayerCarPart
{
    /// <summary>The power-up trail for a while (a dash area's boost).</summary>
    void PowerUpTemporarily(float duration);
}
