using System.Drawing;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Sdk.Platform;

namespace Game.Ui.Sdk;

/// <summary>
/// Keeps a container's anchors inside the screen's safe area (notches, rounded corners). It always
/// starts again from the anchors it first saw, so applying twice gives the same result. The safe area
/// is in pixels with the origin at the bottom left.
/// </summary>
public sealed class SafeAreaBounds : Component
{
    private Vector2? anchorMin;
    private Vector2? anchorMax;
    private Size appliedScreen;

    /// <summary>Null: the rectangle on this object.</summary>
    public RectTransform? Container { get; set; }

    public void ApplySafeArea()
    {
        RectTransform container = Container ?? GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();
        if (anchorMin is Vector2 min && anchorMax is Vector2 max)
        {
            container.SetAnchors(min, max);
        }

        anchorMin = container.AnchorMin;
        anchorMax = container.AnchorMax;
        appliedScreen = ScreenUtility.ScreenSize;
        if (appliedScreen.Width <= 0 || appliedScreen.Height <= 0)
        {
            return;
        }

        Rectangle safe = ScreenUtility.GetSafeArea();
        var low = new Vector2((float)safe.X / appliedScreen.Width, (float)safe.Y / appliedScreen.Height);
        var high = new Vector2((float)(safe.X + safe.Width) / appliedScreen.Width, (float)(safe.Y + safe.Height) / appliedScreen.Height);
        container.SetAnchors(Vector2.Clamp(container.AnchorMin, low, high), Vector2.Clamp(container.AnchorMax, low, high));
    }

    protected override void OnStart() => ApplySafeArea();

    // A turned device shows up as a new screen size.
    protected override void OnUpdate()
    {
        if (ScreenUtility.ScreenSize != appliedScreen)
        {
            ApplySafeArea();
        }
    }
}
