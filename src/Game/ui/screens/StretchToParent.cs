using Engine.Core;
using Engine.UI;

namespace Game.Ui.Screens;

/// <summary>
/// Makes a screen built at the reference size fill whatever it is put under, its children keeping
/// their anchored places; screens are built before they have a parent.
/// </summary>
public sealed class StretchToParent : Component
{
    protected override void OnCreate() => GetComponent<RectTransform>()?.Stretch();
}
