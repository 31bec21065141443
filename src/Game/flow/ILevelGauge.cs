namespace Game.Flow;

/// <summary>The in-game level gauge the level counter drives (the HUD implements it).</summary>
public interface ILevelGauge
{
    /// <summary>Moves the gauge's fill to the rate (0..1) over the seconds.</summary>
    void UpdateProgressBar(float progressRate, float duration);
}
