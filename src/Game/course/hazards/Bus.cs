namespace Game.Course.Hazards;

/// <summary>A bus of the cross traffic.</summary>
public sealed class Bus : BaseCar
{
}
