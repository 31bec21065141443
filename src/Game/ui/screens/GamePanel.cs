using Corvane;

/// <summary>The in-game screen: the level gauge, the coin and key counters and the run's texts.</summary>
public sealed class GamePanel : UIPanel
{
    public LevelGauge? LevelGauge { get; set; }

    /// <summary>The coin counter, which the title also switches and coin bursts fly to.</summary>
    public ImageParts? CoinCounter { get; set; }

    /// <summary>The chest-room keys, hidden until the title or a key pick-up shows them.</summary>
    public CurrentKeyUI? KeyCounter { get; set; }

    /// <summary>The gauge under the car that powers it up after a long hold.</summary>
    public HoldGauge? HoldGauge { get; set; }

    public void RefreshLevelGauge() => LevelGauge?.Refresh();
}

/// <summary>The HUD's level gauge, which the level counter drives.</summary>
public sealed class HudLevelGauge : LevelGauge, ILevelGauge
{
}
