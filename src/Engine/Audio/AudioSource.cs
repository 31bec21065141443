using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// A sound emitter: one main clip (Play/Stop, optionally looping) plus any number of overlaid one-shots.
/// It keeps its own playback clock, advanced by the audio system each frame, so game logic reading
/// <see cref="Time"/> or <see cref="IsPlaying"/> behaves the same with or without a device.
/// Made by <see cref="AudioSystem.CreateSource"/>.
/// </summary>
public sealed class AudioSource : IDisposable
{
    public const float MaxPitch = 4f;

    private readonly AudioSystem system;
    private readonly List<Voice> oneShots = [];
    private AudioClip? clip;
    private Voice main;
    private bool mainPlaying;
    private bool mainLoops;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float spread;
    private SpatialMix spatial = SpatialMix.Centered;

    internal AudioSource(AudioSystem system) => this.system = system;

    /// <summary>The main clip; switching to another clip stops the main clip (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(value, clip))
            {
                StopMain();
            }

            clip = value;
        }
    }

    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback rate: 2 plays an octave up and twice as fast. 0 holds the sound still.</summary>
    public float Pitch { get => pitch; set => pitch = Math.Clamp(value, 0f, MaxPitch); }

    /// <summary>Whether the main clip repeats; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>0 = plain 2D sound, 1 = fully placed at <see cref="Position"/>.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(value, 0f, 1f); }

    public Vector3 Position { get; set; }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Linear;

    /// <summary>Within this distance the source plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>At and beyond this distance a placed source is silent.</summary>
    public float MaxDistance { get; set; } = 20f;

    /// <summary>Degrees 0..360; wider narrows the left/right placement, fully centred from 180 on.</summary>
    public float Spread { get => spread; set => spread = Math.Clamp(value, 0f, 360f); }

    public bool IsPlaying => mainPlaying || oneShots.Count > 0;

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time => mainPlaying ? main.Time : 0f;

    public bool IsDisposed { get; private set; }

    /// <summary>Plays the main clip from its start, cutting a main clip already playing.</summary>
    public void Play()
    {
        if (!CanPlay(clip, nameof(Play)))
        {
            return;
        }

        StopMain();
        mainLoops = Loop;
        main = StartVoice(clip!, 1f, mainLoops);
        mainPlaying = true;
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at Volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (CanPlay(oneShot, nameof(PlayOneShot)))
        {
            oneShots.Add(StartVoice(oneShot!, Math.Max(0f, volumeScale), loop: false));
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (Voice shot in oneShots)
        {
            system.Backend.Stop(shot.Handle);
        }

        oneShots.Clear();
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Stop();
        IsDisposed = true;
        system.Remove(this);
    }

    internal SpatialSettings SpatialSettings => new(spatialBlend, Rolloff, MinDistance, MaxDistance, spread);

    internal void Update(float deltaTime)
    {
        spatial = system.SpatialFor(this);
        float advance = Math.Max(0f, deltaTime) * pitch;
        if (mainPlaying)
        {
            mainPlaying = Advance(ref main, advance, mainLoops);
            if (!mainPlaying)
            {
                system.Backend.Stop(main.Handle);
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            Voice shot = oneShots[i];
            if (Advance(ref shot, advance, loop: false))
            {
                oneShots[i] = shot;
            }
            else
            {
                system.Backend.Stop(shot.Handle);
                oneShots.RemoveAt(i);
            }
        }

        ApplyMix();
    }

    /// <summary>Pushes volume, pitch and placement to the playing voices.</summary>
    private void ApplyMix()
    {
        if (mainPlaying)
        {
            system.Backend.SetMix(main.Handle, MixFor(main));
        }

        foreach (Voice shot in oneShots)
        {
            system.Backend.SetMix(shot.Handle, MixFor(shot));
        }
    }

    private static bool Advance(ref Voice voice, float seconds, bool loop)
    {
        float length = voice.Clip.Length;
        voice.Time += seconds;
        if (voice.Time < length)
        {
            return true;
        }

        if (!loop || length <= 0f)
        {
            return false;
        }

        voice.Time %= length;
        return true;
    }

    private bool CanPlay(AudioClip? candidate, string operation)
    {
        if (IsDisposed)
        {
            Log.Error("audio: " + operation + " on a disposed source");
            return false;
        }

        if (candidate is null)
        {
            Log.Error("audio: " + operation + " without a clip");
            return false;
        }

        return true;
    }

    private Voice StartVoice(AudioClip voiceClip, float volumeScale, bool loop)
    {
        spatial = system.SpatialFor(this);
        var voice = new Voice(voiceClip, volumeScale);
        voice.Handle = system.Backend.Start(voiceClip, loop, MixFor(voice));
        return voice;
    }

    private void StopMain()
    {
        if (mainPlaying)
        {
            system.Backend.Stop(main.Handle);
            mainPlaying = false;
        }
    }

    private VoiceMix MixFor(in Voice voice) =>
        new(volume * voice.VolumeScale * spatial.Gain * system.OutputGain, pitch, spatial.Pan);

    private struct Voice(AudioClip clip, float volumeScale)
    {
        public readonly AudioClip Clip = clip;
        public readonly float VolumeScale = volumeScale;
        public float Time;
        public int Handle;
    }
}
