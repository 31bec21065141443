using Engine.Core;

namespace Game.Ui;

/// <summary>Marks the UI root canvas, so the fade and other full-screen parts find where to go.</summary>
public sealed class CorvaneCanvas : Component
{
}
