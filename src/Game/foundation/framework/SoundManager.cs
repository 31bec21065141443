using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Foundation.Framework;

/// <summary>
/// Plays sound effects and music from a pool of players made on demand, capped per sound type,
/// with pitch steps of a major scale, 2D or 3D placement and following of a moving object.
/// Nothing plays while the player's sound switch is off.
/// </summary>
public sealed partial class SoundManager : SingletonComponent<SoundManager>
{
    public const int NoAudio = -1;

    private readonly int maxSEAudioCount = 12;
    private readonly int maxBGMAudioCount = 5;
    private readonly int[] musicalScaleList = [0, 2, 4, 5, 7, 9, 11];
    private readonly List<Audio> soundList = [];
    private List<AudioInfo> audioInfoList = [];

    public enum Space
    {
        TwoD = 0,
        ThreeD = 1,
    }

    public enum AudioType
    {
        ButtonTap = 0,
        EngineStart = 1,
        GetCoinToReward = 2,
        Splash = 3,
    }

    /// <summary>The pool in creation order; an entry's index is its id.</summary>
    public IReadOnlyList<Audio> SoundList => soundList;

    public int Play(SoundType type, AudioClip? clip, Space space, int musicalScale, float volume) =>
        Play(type, clip, null, space, musicalScale, volume);

    /// <summary>Plays the clip once on a pool entry; the entry's id, or -1 when nothing plays.</summary>
    public int Play(SoundType type, AudioClip? clip, Transform? trackingTarget, Space space, int musicalScale, float volume)
    {
        Audio? audio = SetUp(type, clip, trackingTarget, space, musicalScale);
        if (audio is null)
        {
            return NoAudio;
        }

        audio.PlayOnce(clip!, volume);
        return audio.UniqueId;
    }

    /// <summary>Plays the built-in clip of the kind in 2D; a kind without a clip plays nothing.</summary>
    public void Play(SoundType type, AudioType audioType, int musicalScale, float volume)
    {
        AudioInfo? info = audioInfoList.Find(i => i.Type == audioType);
        if (info is not null)
        {
            Play(type, info.Clip, null, Space.TwoD, musicalScale, volume);
        }
    }

    /// <summary>Stops a playing copy of the clip: id -1 the one that has played longest, else the entry with that id.</summary>
    public void Stop(SoundType type, string clipName, int id)
    {
        Audio? chosen = null;
        foreach (Audio audio in soundList)
        {
            if (audio.Type != type || !audio.IsPlaying || audio.MyAudio.Clip?.Name != clipName)
            {
                continue;
            }

            if (id == NoAudio ? chosen is null || audio.PlaybackTime > chosen.PlaybackTime : audio.UniqueId == id)
            {
                chosen = audio;
                if (id != NoAudio)
                {
                    break;
                }
            }
        }

        chosen?.Stop();
    }

    public bool SetUpThreeDSound(int audioId, float dopplerLevel, float spread, float maxDistance)
    {
        Audio? audio = GetAudio(audioId);
        if (audio is null)
        {
            return false;
        }

        audio.SetUpThreeDSound(dopplerLevel, spread, maxDistance);
        return true;
    }

    internal Audio? GetAudio(int uniqueId)
    {
        if (uniqueId < 0 || uniqueId >= soundList.Count)
        {
            return null;
        }

        Audio audio = soundList[uniqueId];
        if (audio.UniqueId == uniqueId)
        {
            return audio;
        }

        Log.Error("error. can't get audio. id:" + uniqueId);
        return null;
    }

    protected override void OnSingletonCreate()
    {
        SetParent(GameStructure.Type.Manager);
        audioInfoList = SoundTable.Shared.BuiltInClips();
    }

    private Audio? SetUp(SoundType type, AudioClip? clip, Transform? trackingTarget, Space space, int musicalScale)
    {
        if (clip is null || Config.Instance?.CanPlaySound != true)
        {
            return null;
        }

        Audio audio = GetAudio(type);
        audio.MyAudio.Clip = clip;
        int step = Math.Clamp(musicalScale, 0, musicalScaleList.Length - 1);
        audio.MyAudio.Pitch = MathF.Pow(2f, musicalScaleList[step] / 12f);
        audio.InitSpace(space);
        if (trackingTarget is not null)
        {
            audio.ResistTarget(trackingTarget);
        }
        else
        {
            audio.StopFollowing();
        }

        return audio;
    }

    /// <summary>A new entry until the type's cap, then the first silent one, then the one that started last.</summary>
    private Audio GetAudio(SoundType type)
    {
        int count = 0;
        Audio? silent = null;
        Audio? newest = null;
        foreach (Audio audio in soundList)
        {
            if (audio.Type != type)
            {
                continue;
            }

            count++;
            if (silent is null && !audio.IsPlaying)
            {
                silent = audio;
            }

            if (newest is null || audio.PlaybackTime < newest.PlaybackTime)
            {
                newest = audio;
            }
        }

        if (count < MaxCountOf(type))
        {
            return CreateNewAudio(type);
        }

        return silent ?? newest!;
    }

    private int MaxCountOf(SoundType type) => type == SoundType.BGM ? maxBGMAudioCount : maxSEAudioCount;

    private Audio CreateNewAudio(SoundType type)
    {
        var audio = new Audio(type, soundList.Count, Transform);
        soundList.Add(audio);
        return audio;
    }

    /// <summary>The clip of a built-in kind.</summary>
    public sealed record AudioInfo(AudioType Type, AudioClip Clip);
}
