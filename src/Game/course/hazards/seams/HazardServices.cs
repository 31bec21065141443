using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.Vibration;

namespace Game.Course.Hazards.Seams;

/// <summary>
/// Finds the scene's game flow and feedback for the hazards. Without them (a scene built without the
/// game manager or the camera) the hazards run on safe defaults: no spare lives, level 1, sunny, the
/// authored traffic colours, the framework's game manager for the game over, no shake.
/// </summary>
public static class HazardServices
{
    private static IHazardGameFlow? flow;
    private static IHazardFeedback? feedback;

    public static IHazardGameFlow Flow => Find(ref flow) ?? Defaults.Instance;

    public static IHazardFeedback Feedback => Find(ref feedback) ?? Defaults.Instance;

    private static T? Find<T>(ref T? held)
        where T : class
    {
        if (held is IAlive { IsAlive: true })
        {
            return held;
        }

        held = SceneObject.FindFirst<T>();
        return held;
    }

    private sealed class Defaults : IHazardGameFlow, IHazardFeedback
    {
        public static readonly Defaults Instance = new();
        private AudioSource? source;

        public int Remote_LifePoint => 0;

        public int LifePointLeft => 0;

        public int ShownCurrentLevel => 1;

        public Weather CurrentWeather => Weather.Sunny;

        public EnemyTable? CurrentEnemyTable => EnemyTable.Default;

        public void GameOver() => SceneObject.FindFirst<GameManager>()?.GameOver();

        public void IncreaseScore(int value, Vector3 worldPos, string message)
        {
        }

        public void ShakeCamera(float size, float duration)
        {
        }

        public void HeavyVibrate() => VibrationManager.Instance.Vibrate(VibrationManager.VibrationType.ImpactHeavy);

        public int PlaySound(AudioClip? clip, float volume)
        {
            if (clip is null)
            {
                return -1;
            }

            if (source is null || source.IsDisposed)
            {
                source = EngineServices.Audio.CreateSource();
            }

            source.PlayOneShot(clip, volume);
            return -1;
        }

        public void StopSound(string clipName, int id)
        {
        }
    }
}
