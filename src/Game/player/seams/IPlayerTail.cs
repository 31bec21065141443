namespace Game.Player.Seams;

/// <summary>The car's smoke, trail and traces; it subscribes to the hub's events itself.</summary>
public interface IPlayerTail : IPlayerCarPart;
