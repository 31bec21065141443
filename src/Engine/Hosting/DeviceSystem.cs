using Engine.Core;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>Reads the finger at the start of a frame and feeds the mixer after the game has updated.</summary>
public sealed class DeviceSystem : IEngineSystem
{
    public void BeginFrame() => EngineServices.Input.Update((float)Time.UnscaledTime);

    public void AfterUpdate() => EngineServices.Audio.Update(Time.UnscaledDeltaTime);
}
