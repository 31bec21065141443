using Engine.Audio;
using Game.Foundation.Framework;

namespace Game.Player.Look.Effects;

/// <summary>The car's and the effects' sound ids, played as 2D sound effects through the sound manager.</summary>
public static class EffectSounds
{
    public const string Brake = "brakeSound";
    public const string Crash = "crashSound";
    public const string Goal = "goalSound";
    public const string Impact = "blowUpSound";
    public const string Praise = "praiseSE";

    public static void Play(string soundId, float volume)
    {
        if (SoundTable.Shared.Get(soundId) is { } clip)
        {
            SoundManager.Instance?.Play(SoundType.SE, clip, SoundManager.Space.TwoD, 0, volume);
        }
    }

    /// <summary>Stops the copy of the sound that has played longest; nothing when none plays.</summary>
    public static void Stop(string soundId)
    {
        if (SoundTable.Shared.Get(soundId) is AudioClip clip)
        {
            SoundManager.Instance?.Stop(SoundType.SE, clip.Name, SoundManager.NoAudio);
        }
    }
}
