using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Player.Look;

/// <summary>UI pieces for the car's HUD tests: a canvas and image parts on it.</summary>
internal static class LookScene
{
    public static T Image<T>(string name, Transform? parent = null)
        where T : ImageParts, new()
    {
        parent ??= SceneObject.FindFirst<Canvas>()?.Transform ?? new SceneObject("MainCanvas").AddComponent<Canvas>().Transform;
        RectTransform rect = RectTransform.Create(name, parent, new Vector2(100f, 20f));
        rect.Object.AddComponent<UIImage>();
        return rect.Object.AddComponent<T>();
    }
}
