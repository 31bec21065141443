/*
 * Instantiates a template under the panel the context returns, then sets the label's scale and
 * position and adds it to the panel's parts. A missing panel still yields a label, only without a
 * parent; a template without a ScoreLabel yields null.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Flow;

/// <summary>Makes a score text from its template as a part of a screen, at scale 1 and an anchored position.</summary>
internal static class ScoreTexts
{
    public static ScoreLabel? Make(string template, IScoreContext context, PanelType type, Vector2 anchoredPosition)
    {
        Transform? panel = context.GetPanelTransform(type);
        if (panel is null)
        {
            Log.Warning("ScoreTexts: no " + type + " panel; " + template + " is made but not shown");
        }

        SceneObject? made = Templates.Instantiate(template, panel);
        ScoreLabel? label = made?.GetComponent<ScoreLabel>();
        if (label is null)
        {
            Log.Error("error. " + template + " has no score text");
            return null;
        }

        label.Transform.LocalScale = Vector3.One;
        // The template must carry a RectTransform beside its label, otherwise this line throws.
        label.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition = anchoredPosition;
        // Only a label that was parented to a panel is listed among that panel's parts.
        if (panel is not null)
        {
            context.AddPanelParts(type, label);
        }

        return label;
    }
}
