using Engine.Core;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>Ticks the tweens after late update, on scaled and unscaled time.</summary>
public sealed class TweenSystem : IEngineSystem
{
    public void AfterUpdate() => Tweens.Runner.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
}
