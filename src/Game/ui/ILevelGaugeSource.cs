using Engine.Mathematics;

namespace Corvane;

/// <summary>What the level gauge shows: the levels either side of the bar, the stage kind and the theme's colours.</summary>
public interface ILevelGaugeSource
{
    /// <summary>Zero-based level being played.</summary>
    int CurrentLevel { get; }

    /// <summary>Zero-based level after it.</summary>
    int NextLevel { get; }

    bool IsChallengeStage { get; }

    /// <summary>The colour theme's gauge colours; null without a theme (the laid-out colours stay).</summary>
    (Rgba Gauge, Rgba Text)? GaugeColors { get; }
}
