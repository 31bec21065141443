using Engine.Core;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>Moves the process's listener with its object (usually the camera) each late update.</summary>
public sealed class AudioListenerComponent : Component
{
    protected override void OnCreate() => Follow();

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        AudioListener listener = EngineServices.Audio.Listener;
        listener.Position = Transform.Position;
        listener.Rotation = Transform.Rotation;
    }
}
