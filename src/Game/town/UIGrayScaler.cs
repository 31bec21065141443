using Engine.Core;
using Engine.UI;

namespace Game.Town;

/// <summary>Greys a button that cannot be used, its face and label included, and gives it its colours back.</summary>
public static class UIGrayScaler
{
    private static readonly List<UIGraphic> Graphics = [];

    public static void SetGrayScale(SceneObject? image) => Set(image, true);

    public static void SetDefaultMaterial(SceneObject? image) => Set(image, false);

    private static void Set(SceneObject? image, bool grey)
    {
        if (image is null)
        {
            return;
        }

        image.GetComponentsInChildren(Graphics, includeInactive: true);
        foreach (UIGraphic graphic in Graphics)
        {
            graphic.Greyscale = grey;
        }

        Graphics.Clear();
    }
}
