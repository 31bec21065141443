using Engine.Audio;
using Game.Course.Hazards.Seams;
using Game.Foundation.Framework;
using Game.Player.Camera;

namespace Game.Flow;

/// <summary>The shake, haptics and sounds the hazards ask for, served by the chase camera, the vibration helper and the sound manager.</summary>
public partial class ThisGameManager : IHazardFeedback
{
    private static readonly float[] ShakeConditions = new float[2];

    void IHazardFeedback.ShakeCamera(float size, float duration)
    {
        ShakeConditions[0] = size;
        ShakeConditions[1] = duration;
        CameraProvider.Instance?.PlayAction(CameraFunctionType.SHAKE, ShakeConditions);
    }

    void IHazardFeedback.HeavyVibrate() => CorvaneVibration.Instance?.HeavyVibrate();

    int IHazardFeedback.PlaySound(AudioClip? clip, float volume) =>
        SoundManager.Instance?.Play(SoundType.SE, clip, SoundManager.Space.TwoD, 0, volume) ?? -1;

    void IHazardFeedback.StopSound(string clipName, int id) => SoundManager.Instance?.Stop(SoundType.SE, clipName, id);
}
