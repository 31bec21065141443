using System.Numerics;

namespace Game.Course.Hazards.Seams;

/// <summary>
/// What the hazards need of the game flow (remote switches, stage, level counter, score keeper and
/// the game over); the game manager implements it once it lands.
/// </summary>
public interface IHazardGameFlow
{
    /// <summary>Spare lives per stage from the remote configuration; 0 switches them off.</summary>
    int Remote_LifePoint { get; }

    /// <summary>Spare lives left in this stage.</summary>
    int LifePointLeft { get; }

    /// <summary>The level as the player sees it (zero-based level + 1).</summary>
    int ShownCurrentLevel { get; }

    Weather CurrentWeather { get; }

    /// <summary>The body colours of the stage's traffic; null when the stage has none.</summary>
    EnemyTable? CurrentEnemyTable { get; }

    void GameOver();

    /// <summary>Adds to the score and floats the message up at the world position.</summary>
    void IncreaseScore(int value, Vector3 worldPos, string message);
}
