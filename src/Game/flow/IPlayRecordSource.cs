namespace Game.Flow;

/// <summary>The level and the player car's statistics of the attempt that just ended; the game's manager provides them.</summary>
public interface IPlayRecordSource
{
    /// <summary>The zero-based level index.</summary>
    int CurrentLevel { get; }

    /// <summary>Presses that accelerated the car in this run.</summary>
    int TotalAxcelCount { get; }

    /// <summary>The longest single acceleration, in seconds.</summary>
    float MaxAxcelTime { get; }

    /// <summary>Seconds in the air in this run.</summary>
    float TotalJumpTime { get; }

    int TotalNearMissCount { get; }
}
