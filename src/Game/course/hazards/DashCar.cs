namespace Game.Course.Hazards;

/// <summary>A car carrier whose ramp the dash-board gimmick rides on.</summary>
public sealed class DashCar : BaseCar
{
}
