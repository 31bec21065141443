using Corvane;

/// <summary>The in-game screen: the level gauge and the run's texts.</summary>
public sealed class GamePanel : UIPanel
{
    public LevelGauge? LevelGauge { get; set; }

    public void RefreshLevelGauge() => LevelGauge?.Refresh();

    // The gauge numbers its blocks when it is switched on, before the panel has switched them on too,
    // and a block finds its number only while it is on: number them again once all are on.
    public override void Activate()
    {
        base.Activate();
        LevelGauge?.Init();
    }
}

/// <summary>The HUD's level gauge, which the level counter drives.</summary>
public sealed class HudLevelGauge : LevelGauge, ILevelGauge
{
}

/// <summary>The gauge's numbers from the level counter and the stage kind from the stage manager.</summary>
public sealed class LevelCounterGaugeSource : ILevelGaugeSource
{
    public int CurrentLevel => LevelManager.Instance?.CurrentLevel ?? 0;

    public int NextLevel => CurrentLevel + 1;

    public bool IsChallengeStage => ThisStageManager.Current?.CurrentStageType == StageType.Challenge;
}
