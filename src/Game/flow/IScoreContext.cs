using Engine.Core;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Flow;

/// <summary>
/// What the score keeper asks of the game it runs in: the level counter, the stage type, the score
/// switches and where the panels are. The game's manager provides it; it is found in the scene.
/// </summary>
public interface IScoreContext
{
    /// <summary>The zero-based level being played.</summary>
    int CurrentLevel { get; }

    /// <summary>False on challenge stages, whose scores do not raise the lifetime total.</summary>
    bool IsClassicStage { get; }

    /// <summary>How the running and best score texts are written (see <see cref="ScoreFormat"/>).</summary>
    int PointCounterTextType { get; }

    /// <summary>The daily-bonus variant shows no score texts.</summary>
    bool AddDailyBonus { get; }

    /// <summary>The object of the screen of the type, which the score texts go under; null when the scene has none.</summary>
    Transform? GetPanelTransform(PanelType type);

    /// <summary>Makes a text one of the screen's parts, so it shows and hides with the screen.</summary>
    void AddPanelParts(PanelType type, UIParts parts);
}
