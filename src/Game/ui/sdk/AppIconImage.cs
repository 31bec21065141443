using Engine.Core;
using Engine.UI;

namespace Quellis.UI;

/// <summary>Shows the app's icon on an image; the icon comes from whoever owns the store settings.</summary>
public sealed class AppIconImage : Component
{
    /// <summary>Null or a null sprite keeps the image's own look.</summary>
    public static Func<Sprite?>? IconSource { get; set; }

    public UIImage? Image { get; set; }

    protected override void OnStart()
    {
        Image ??= GetComponent<UIImage>();
        Sprite? icon = IconSource?.Invoke();
        if (Image is not null && icon is not null)
        {
            Image.Sprite = icon;
        }
    }
}
