namespace Game.Player.Seams;

/// <summary>A part of the car that the hub prepares once per scene and initialises at rest.</summary>
public interface IPlayerCarPart
{
    /// <summary>Once per scene: subscribe to the hub's events and take what the part needs.</summary>
    void Prepare();

    void Init();
}
