using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;

namespace Game.Ui;

/// <summary>The framework's UI templates, registered on first use under their resource paths.</summary>
public static class CorvaneTemplates
{
    public const string FadeBackground = "CorvanePrefabs/uGUI/FadeBackground";

    /// <summary>Registers the templates that are not registered yet; a scene may register its own look first.</summary>
    public static void EnsureRegistered()
    {
        if (!Templates.Has(FadeBackground))
        {
            Templates.Register(FadeBackground, BuildFadeBackground);
        }
    }

    // A plain full-screen image, hidden and clear until a fade shows it.
    private static SceneObject BuildFadeBackground()
    {
        var rect = RectTransform.Create("FadeBackground", null, Canvas.DefaultReferenceResolution);
        UIImage image = rect.Object.AddComponent<UIImage>();
        image.Color = Rgba.Clear;
        image.RaycastTarget = false;
        image.Enabled = false;
        rect.Object.AddComponent<ImageParts>();
        return rect.Object;
    }
}
