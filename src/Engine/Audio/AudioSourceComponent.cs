using Engine.Core;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// Puts an audio source on a scene object: the source sits where the object is (copied each late
/// update, before the mixer runs), falls silent when the object is switched off and is freed with it.
/// </summary>
public sealed class AudioSourceComponent : Component
{
    public AudioSource Source { get; } = EngineServices.Audio.CreateSource();

    protected override void OnCreate() => Source.Position = Transform.Position;

    protected override void OnLateUpdate() => Source.Position = Transform.Position;

    // A pooled object switched off must not keep sounding.
    protected override void OnDisable() => Source.Stop();

    protected override void OnDestroy() => Source.Dispose();
}
