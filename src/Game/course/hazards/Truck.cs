namespace Game.Course.Hazards;

/// <summary>A truck of the cross traffic.</summary>
public sealed class Truck : BaseCar
{
}
