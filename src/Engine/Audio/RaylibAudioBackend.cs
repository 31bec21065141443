using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Voices on the Raylib audio device. One-shots are sound aliases sharing one loaded buffer per clip;
/// loops are music streams over an in-memory WAV image, which Raylib loops without a gap.
/// Channels are kept per clip and reused once stopped.
/// </summary>
/// <remarks>
/// A stream plays one half of its buffer while the frame loop refills the other. Raylib's default
/// half holds a thirtieth of a second, which a loop at pitch 2 plays in a sixtieth: any slower frame
/// leaves the device a gap of silence, heard as a click on every such frame.
/// </remarks>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, ClipChannels> channelsByClip = [];
    private readonly Dictionary<int, Channel> voices = [];
    private int lastHandle;

    private RaylibAudioBackend()
    {
    }

    public bool IsSilent => false;

    /// <summary>Opens the default device; throws InvalidOperationException when there is none.</summary>
    public static RaylibAudioBackend Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            throw new InvalidOperationException("the device did not start");
        }

        return new RaylibAudioBackend();
    }

    /// <summary>The slowest frame a loop keeps sounding through, at the highest pitch a source plays.</summary>
    internal const float SlowestFrameSeconds = 0.1f;

    /// <summary>Frames in each half of a loop's stream buffer for clips of this sample rate.</summary>
    internal static int StreamHalfFrames(int sampleRate) => (int)MathF.Ceiling(sampleRate * AudioSource.MaxPitch * SlowestFrameSeconds);

    /// <summary>Raylib's pan is the left channel's share (1 = left); ours runs -1 left .. +1 right.</summary>
    internal static float ToRaylibPan(float pan) => 0.5f - (0.5f * Math.Clamp(pan, -1f, 1f));

    public int Start(AudioClip clip, bool loop, VoiceMix mix)
    {
        ClipChannels channels = ChannelsFor(clip);
        Channel channel = loop ? channels.TakeLoop() : channels.TakeShot();
        if (!channel.IsValid)
        {
            Log.Error("audio: cannot load clip \"" + clip.Name + "\" into the device");
            return 0;
        }

        channel.Apply(mix);
        channel.Play();
        int handle = ++lastHandle;
        voices.Add(handle, channel);
        return handle;
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (voices.TryGetValue(voice, out Channel channel))
        {
            channel.Apply(mix);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out Channel channel))
        {
            channel.Stop();
            channelsByClip[channel.Clip].Return(channel);
        }
    }

    public void Update()
    {
        foreach (Channel channel in voices.Values)
        {
            channel.Feed();
        }
    }

    public void Dispose()
    {
        foreach (Channel channel in voices.Values)
        {
            channel.Stop();
            channelsByClip[channel.Clip].Return(channel);
        }

        voices.Clear();
        foreach (ClipChannels channels in channelsByClip.Values)
        {
            channels.Unload();
        }

        channelsByClip.Clear();
        Raylib.CloseAudioDevice();
    }

    private ClipChannels ChannelsFor(AudioClip clip)
    {
        if (!channelsByClip.TryGetValue(clip, out ClipChannels? channels))
        {
            channels = new ClipChannels(clip);
            channelsByClip.Add(clip, channels);
        }

        return channels;
    }

    /// <summary>A sound alias (one-shot) or a music stream (loop) playing one clip.</summary>
    private readonly record struct Channel(AudioClip Clip, Sound Sound, Music Music, bool Streams)
    {
        public bool IsValid => Streams ? Raylib.IsMusicValid(Music) : Raylib.IsSoundValid(Sound);

        public void Play()
        {
            if (Streams)
            {
                Raylib.SeekMusicStream(Music, 0f);
                Raylib.PlayMusicStream(Music);
            }
            else
            {
                Raylib.PlaySound(Sound);
            }
        }

        public void Stop()
        {
            if (Streams)
            {
                Raylib.StopMusicStream(Music);
            }
            else
            {
                Raylib.StopSound(Sound);
            }
        }

        public void Feed()
        {
            if (Streams)
            {
                Raylib.UpdateMusicStream(Music);
            }
        }

        public void Apply(VoiceMix mix)
        {
            float pan = ToRaylibPan(mix.Pan);
            float pitch = Math.Max(mix.Pitch, 0.01f);
            if (Streams)
            {
                Raylib.SetMusicVolume(Music, mix.Volume);
                Raylib.SetMusicPitch(Music, pitch);
                Raylib.SetMusicPan(Music, pan);
            }
            else
            {
                Raylib.SetSoundVolume(Sound, mix.Volume);
                Raylib.SetSoundPitch(Sound, pitch);
                Raylib.SetSoundPan(Sound, pan);
            }
        }
    }

    /// <summary>The loaded data of one clip and its idle channels.</summary>
    private sealed class ClipChannels(AudioClip clip)
    {
        private readonly Stack<Channel> idleShots = new();
        private readonly Stack<Channel> idleLoops = new();
        private readonly List<Channel> all = [];
        private Sound? buffer;

        // Raylib streams a WAV straight from this memory, so it must stay put until the streams are unloaded.
        private byte* wav;
        private int wavSize;

        public Channel TakeShot()
        {
            if (idleShots.TryPop(out Channel idle))
            {
                return idle;
            }

            buffer ??= LoadSound();
            return Track(new Channel(clip, Raylib.LoadSoundAlias(buffer.Value), default, Streams: false));
        }

        public Channel TakeLoop()
        {
            if (idleLoops.TryPop(out Channel idle))
            {
                return idle;
            }

            if (wav is null)
            {
                byte[] image = WavEncoder.Pcm16(clip);
                wav = (byte*)NativeMemory.Alloc((nuint)image.Length);
                image.CopyTo(new Span<byte>(wav, image.Length));
                wavSize = image.Length;
            }

            Music music;
            Raylib.SetAudioStreamBufferSizeDefault(StreamHalfFrames(clip.SampleRate));
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavSize);
            }

            music.Looping = true;
            return Track(new Channel(clip, default, music, Streams: true));
        }

        public void Return(Channel channel) => (channel.Streams ? idleLoops : idleShots).Push(channel);

        public void Unload()
        {
            foreach (Channel channel in all)
            {
                if (channel.Streams)
                {
                    Raylib.UnloadMusicStream(channel.Music);
                }
                else
                {
                    Raylib.UnloadSoundAlias(channel.Sound);
                }
            }

            all.Clear();
            if (buffer is { } sound)
            {
                Raylib.UnloadSound(sound);
            }

            if (wav is not null)
            {
                NativeMemory.Free(wav);
                wav = null;
            }
        }

        private Channel Track(Channel channel)
        {
            if (channel.IsValid)
            {
                all.Add(channel);
            }

            return channel;
        }

        private Sound LoadSound()
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.SampleCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };
                return Raylib.LoadSoundFromWave(wave);
            }
        }
    }
}
