using Game.Collection.Chest;
using Game.Flow;
using Game.Player.Look.Hud;

namespace Game.Ui.Screens;

/// <summary>The in-game screen: the level gauge, the coin and key counters and the run's texts.</summary>
public sealed class GamePanel : UIPanel
{
    public LevelGauge? LevelGauge { get; set; }

    /// <summary>The coin counter, which the title also switches and coin bursts fly to.</summary>
    public ImageParts? CoinCounter { get; set; }

    private CurrentKeyUI? keyCounter;

    /// <summary>
    /// The chest-room keys, hidden until the title or a key pick-up shows them. Made the first time they
    /// are asked for (most levels never show them), in their place right after the coin counter.
    /// </summary>
    public CurrentKeyUI KeyCounter => keyCounter ??= KeyCounterScreen.Build(Transform, KeyCounterPlace);

    /// <summary>The key counter if it was made; nothing to hide or switch otherwise.</summary>
    public CurrentKeyUI? BuiltKeyCounter => keyCounter;

    /// <summary>What flies a picked-up key into the counter, made with it.</summary>
    public KeyImageMove? KeyFlights
    {
        get
        {
            _ = KeyCounter;
            return KeyImageMove.Instance;
        }
    }

    /// <summary>The gauge under the car that powers it up after a long hold.</summary>
    public HoldGauge? HoldGauge { get; set; }

    public void RefreshLevelGauge() => LevelGauge?.Refresh();

    private int KeyCounterPlace => CoinCounter is { } coins && coins.Transform.Parent == Transform ? coins.Transform.SiblingIndex + 1 : Transform.ChildCount;
}

/// <summary>The HUD's level gauge, which the level counter drives.</summary>
public sealed class HudLevelGauge : LevelGauge, ILevelGauge
{
}
