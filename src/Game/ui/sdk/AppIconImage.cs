using Engine.Core;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>Draws the app's icon over its image once; the game hands over how its icon is drawn.</summary>
public sealed class AppIconImage : Component
{
    /// <summary>Draws the icon into the image's rectangle; without it the image keeps its own look (logged).</summary>
    public static Action<RectTransform>? Drawing { get; set; }

    private bool drawn;

    protected override void OnStart()
    {
        if (drawn)
        {
            return;
        }

        if (Drawing is not { } draw || GetComponent<RectTransform>() is not { } rect)
        {
            Engine.Diagnostics.Log.Warning("AppIconImage: no icon was handed over; the dialog shows a plain square");
            return;
        }

        draw(rect);
        drawn = true;
    }
}
