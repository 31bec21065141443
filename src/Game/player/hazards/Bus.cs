namespace Game.Player.Hazards;

/// <summary>A bus of the cross traffic.</summary>
public sealed class Bus : BaseCar
{
}
