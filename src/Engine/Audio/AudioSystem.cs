using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Owns the back end, the listener and every source. Call <see cref="Update"/> once per frame,
/// late (after the objects that move sources and the listener).
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> sources = [];
    private float masterVolume = 1f;

    public AudioSystem(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    public AudioListener Listener { get; } = new();

    /// <summary>True when nothing is heard: no device, or after shutdown.</summary>
    public bool IsSilent => Backend.IsSilent;

    public float MasterVolume { get => masterVolume; set => masterVolume = Math.Clamp(value, 0f, 1f); }

    /// <summary>The sound switch: muted sources keep running their clocks, only their volume is 0.</summary>
    public bool Muted { get; set; }

    public int SourceCount => sources.Count;

    internal IAudioBackend Backend { get; private set; }

    internal float OutputGain => Muted ? 0f : masterVolume;

    /// <summary>
    /// Opens the audio device unless told not to; without one (or with useDevice false, as headless runs do)
    /// logs one warning and runs silent.
    /// </summary>
    public static AudioSystem Init(bool useDevice) => Init(useDevice ? RaylibAudioBackend.Open : null);

    internal static AudioSystem Init(Func<IAudioBackend>? openDevice)
    {
        if (openDevice is null)
        {
            Log.Warning("audio: disabled, running silent");
            return new AudioSystem(new SilentAudioBackend());
        }

        try
        {
            return new AudioSystem(openDevice());
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning("audio: no audio device (" + e.Message + "), running silent");
            return new AudioSystem(new SilentAudioBackend());
        }
    }

    public AudioSource CreateSource()
    {
        var source = new AudioSource(this);
        sources.Add(source);
        return source;
    }

    /// <summary>Advances every source's clock, applies placement, volume and pitch, and feeds the back end.</summary>
    public void Update(float deltaTime)
    {
        foreach (AudioSource source in sources)
        {
            source.Update(deltaTime);
        }

        Backend.Update();
    }

    /// <summary>Stops every source and closes the device; later calls play nothing.</summary>
    public void Shutdown()
    {
        foreach (AudioSource source in sources)
        {
            source.Stop();
        }

        Backend.Dispose();
        Backend = new SilentAudioBackend();
    }

    public void Dispose() => Shutdown();

    internal SpatialMix SpatialFor(AudioSource source) =>
        SpatialAudio.Mix(source.SpatialSettings, source.Position, Listener.Position, Listener.Right);

    internal void Remove(AudioSource source) => sources.Remove(source);
}
