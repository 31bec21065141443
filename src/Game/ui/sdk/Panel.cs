using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>An invisible graphic that still catches taps (a full-screen blocker, a tap area).</summary>
public sealed class Panel : UIGraphic
{
}

/// <summary>Marks an element laid out inside the safe area, for tools that draw it.</summary>
public sealed class SafeAreaViewer : Engine.Core.Component
{
}
