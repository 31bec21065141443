using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Flow;

/// <summary>
/// A score text on the canvas, a part of its screen: its text, shown or hidden, placed at a canvas point,
/// and the award texts' hold-then-shrink ending.
/// </summary>
public sealed class ScoreLabel : UIParts
{
    private static readonly Vector3 Shrunk = new(0f, 0f, 1f);
    private UIText? text;
    private Routine? pop;

    /// <summary>Id of the label in the built-in text table; empty when the text has none.</summary>
    public string LanguageKey { get; set; } = string.Empty;

    public string CurrentText => Text?.Text ?? string.Empty;

    public bool IsShown => Text is { Enabled: true };

    private UIText? Text => text is not null && text.IsAlive ? text : text = GetComponent<UIText>();

    public void UpdateText(string newText)
    {
        if (Text is { } target)
        {
            target.Text = newText;
            target.Language = LanguageTranslater.CurrentLanguage.ToTextLanguage();
        }
    }

    public override void Show() => SetShown(true);

    public override void Hide() => SetShown(false);

    /// <summary>Puts the text at a point of the canvas it is drawn on, at depth 0.</summary>
    public void PlaceAt(Vector2 canvasPoint) => Transform.Position = new Vector3(canvasPoint, 0f);

    /// <summary>Shows the message, holds it for <paramref name="hold"/> seconds, shrinks it away in <paramref name="fade"/> and deactivates, which hands it back to its pool.</summary>
    public void Pop(string message, float hold, float fade)
    {
        UpdateText(message);
        Object.SetActive(true);
        StopRoutine(pop);
        pop = StartRoutine(PopSteps(hold, fade));
    }

    private IEnumerator PopSteps(float hold, float fade)
    {
        yield return Wait.Seconds(hold);
        Vector3 start = Transform.LocalScale;
        IEnumerator shrink = TimedSteps.Run(fade, ScaleCurve, (curve, rate) => Transform.LocalScale = Vector3.Lerp(start, Shrunk, TimedSteps.Shape(curve, rate)), null, realTime: false);
        while (shrink.MoveNext())
        {
            yield return shrink.Current;
        }

        Object.SetActive(false);
    }

    private void SetShown(bool shown)
    {
        if (Text is { } target)
        {
            target.Enabled = shown;
        }
    }
}
