namespace Engine.Audio;

/// <summary>Volume 0..1 after every gain, pitch as a playback-rate factor, pan -1 (left) .. +1 (right).</summary>
public readonly record struct VoiceMix(float Volume, float Pitch, float Pan);

/// <summary>
/// Plays voices of clips. Sources keep their own clocks, so a back end only makes noise:
/// it never decides when a sound has ended.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing reaches a speaker.</summary>
    bool IsSilent { get; }

    /// <summary>Starts a voice and returns its handle; 0 when no voice could be started.</summary>
    int Start(AudioClip clip, bool loop, VoiceMix mix);

    void SetMix(int voice, VoiceMix mix);

    /// <summary>Stops a voice; unknown handles and 0 are ignored.</summary>
    void Stop(int voice);

    /// <summary>Once per frame: keeps streamed voices fed.</summary>
    void Update();
}
