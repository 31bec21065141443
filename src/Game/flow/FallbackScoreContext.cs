using Engine.Core;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Flow;

/// <summary>The first level of a classic stage with the shipped text format, used when no game is found.</summary>
internal sealed class FallbackScoreContext : IScoreContext
{
    public const int DefaultTextType = 1;

    public int CurrentLevel => 0;

    public bool IsClassicStage => true;

    public int PointCounterTextType => DefaultTextType;

    public bool AddDailyBonus => false;

    public Transform? GetPanelTransform(PanelType type) => null;

    public void AddPanelParts(PanelType type, UIParts parts)
    {
    }
}
