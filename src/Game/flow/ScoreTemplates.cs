using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework;

namespace Game.Flow;

/// <summary>The score texts' templates, registered on first use under their resource paths.</summary>
public static class ScoreTemplates
{
    public const string CurrentScoreText = "CorvanePrefabs/uGUI/CurrentScoreText";
    public const string AddScoreText = "CorvanePrefabs/uGUI/AddScoreText";
    public const string BestScore = "CorvanePrefabs/uGUI/BestScore";
    public const string Spawner = "CorvanePrefabs/uGUI/uGUISpawner";

    /// <summary>Table id of the best score's label.</summary>
    public const string BestScoreLabelKey = "title.best";

    // The running and best scores hang from the top of their screens; awards are placed in the world.
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Rgba AwardColor = Rgba.FromBytes(255, 225, 77);

    /// <summary>Registers the templates that are not registered yet; a scene may register its own look first.</summary>
    public static void EnsureRegistered()
    {
        RegisterOnce(CurrentScoreText, static () => BuildText("CurrentScoreText", Top, new Vector2(900f, 140f), 96f, Rgba.White, string.Empty));
        RegisterOnce(AddScoreText, static () => BuildText("AddScoreText", Centre, new Vector2(700f, 200f), 64f, AwardColor, string.Empty));
        RegisterOnce(BestScore, static () => BuildText("BestScore", Top, new Vector2(900f, 110f), 64f, Rgba.White, BestScoreLabelKey));
        RegisterOnce(Spawner, BuildSpawner);
    }

    private static void RegisterOnce(string path, Func<SceneObject> build)
    {
        if (!Templates.Has(path))
        {
            Templates.Register(path, build);
        }
    }

    private static SceneObject BuildText(string name, Vector2 anchor, Vector2 size, float fontSize, Rgba color, string languageKey)
    {
        var rect = RectTransform.Create(name, null, size);
        rect.SetAnchors(anchor, anchor);
        UIText text = rect.Object.AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Color = color;
        text.OutlineWidth = 3f;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        ScoreLabel label = rect.Object.AddComponent<ScoreLabel>();
        label.LanguageKey = languageKey;
        label.ScaleCurve = static t => Easing.Evaluate(Ease.InBack, t);
        return rect.Object;
    }

    private static SceneObject BuildSpawner()
    {
        var rect = RectTransform.Create("uGUISpawner", null, Vector2.Zero);
        rect.Object.AddComponent<Spawner>();
        return rect.Object;
    }
}
