namespace Engine.Audio;

/// <summary>The back end with no device: every voice is silent, every call is accepted.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsSilent => true;

    public int Start(AudioClip clip, bool loop, VoiceMix mix) => 0;

    public void SetMix(int voice, VoiceMix mix)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
