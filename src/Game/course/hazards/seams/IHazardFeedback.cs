using Engine.Audio;

namespace Game.Course.Hazards.Seams;

/// <summary>
/// The camera shake, haptics and sound effects the hazards ask for; the chase camera, the vibration
/// switch and the sound manager serve them once they land.
/// </summary>
public interface IHazardFeedback
{
    void ShakeCamera(float size, float duration);

    void HeavyVibrate();

    /// <summary>Plays the clip once in 2D at pitch 1; returns its id, or -1 when nothing plays.</summary>
    int PlaySound(AudioClip? clip, float volume);

    /// <summary>Stops the playing sound of that clip name: the id, or with -1 the one that has played longest.</summary>
    void StopSound(string clipName, int id);
}
