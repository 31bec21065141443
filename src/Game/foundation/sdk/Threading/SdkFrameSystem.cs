using Engine.Core;
using Engine.Timing;

namespace Game.Foundation.Sdk.Threading;

/// <summary>Drains the SDK's main-thread queues and deferred calls from the engine's frame loop.</summary>
public sealed class SdkFrameSystem : IEngineSystem
{
    public void BeginFrame()
    {
        MainThreadActionContainer.Instance.Update();
        ApplicationStatusDetector.Instance.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    public void PhysicsStep(float dt) => MainThreadActionContainer.Instance.FixedUpdate();

    public void AfterUpdate() => MainThreadActionContainer.Instance.LateUpdate();
}
