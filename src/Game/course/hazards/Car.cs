namespace Game.Course.Hazards;

/// <summary>A car of the cross traffic.</summary>
public sealed class Car : BaseCar
{
}
