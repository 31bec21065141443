using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Flow;

/// <summary>Shows the best score, after its label, on the Title panel.</summary>
public sealed class BestScoreObserver : Observer
{
    private static readonly Vector2 TextPosition = new(0f, -400f);

    private ScoreManager? manager;
    private IScoreContext context = new FallbackScoreContext();
    private ScoreLabel? scoreText;

    public ScoreLabel? ScoreText => scoreText;

    public override void Notify()
    {
        if (scoreText is null || manager is null)
        {
            return;
        }

        scoreText.UpdateText(context.AddDailyBonus
            ? string.Empty
            : LanguageTranslater.Loc(scoreText.LanguageKey) + ScoreFormat.Format(manager.CurrentBestScore, context.PointCounterTextType));
    }

    public override void Disable() => scoreText?.Hide();

    // The label is built from its text and the score, so a language picked on the title rebuilds it.
    protected override void OnCreate() => LanguageTranslater.OnChangedLang += Notify;

    protected override void OnDestroy() => LanguageTranslater.OnChangedLang -= Notify;

    public override void Enable() => scoreText?.Show();

    /// <summary>Makes the best-score text; run by the score manager right after it adds the observer.</summary>
    internal void Preapre(ScoreManager owner, IScoreContext scoreContext)
    {
        manager = owner;
        context = scoreContext;
        if (scoreText is not null)
        {
            return;
        }

        ScoreTemplates.EnsureRegistered();
        scoreText = ScoreTexts.Make(ScoreTemplates.BestScore, scoreContext, PanelType.Title, TextPosition);
    }
}
