using Engine.UI;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>An image that gives a light vibration when tapped.</summary>
public class IconParts : ImageParts, IPointerClickHandler
{
    public bool VibrateOnTap { get; set; } = true;

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => OnClick();

    public virtual void OnClick()
    {
        if (VibrateOnTap)
        {
            CorvaneVibration.Instance?.LightVibrate();
        }
    }
}
