using Engine.Audio;
using Engine.Core;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.Framework;

public sealed partial class SoundManager
{
    /// <summary>One pooled player: an audio source on its own scene object under the manager.</summary>
    public sealed class Audio
    {
        private const float ThreeDMaxDistance = 20f;
        private const float MaxDopplerLevel = 5f;

        private readonly AudioSourceComponent source;
        private TargetTracker? tracker;
        private double startedAt;

        internal Audio(SoundType type, int id, Transform parent)
        {
            UniqueId = id;
            Type = type;
            var obj = new SceneObject(type.ToString(), parent);
            source = obj.AddComponent<AudioSourceComponent>();
            MyAudio.Loop = type == SoundType.BGM;
        }

        public int UniqueId { get; }

        public SoundType Type { get; }

        public AudioSource MyAudio => source.Source;

        public Transform Transform => source.Transform;

        /// <summary>Kept for the 3D setting; the engine's mixer has no doppler shift.</summary>
        public float DopplerLevel { get; private set; }

        /// <summary>True while the entry follows a target.</summary>
        public bool IsFollowing => tracker is not null && tracker.Enabled && tracker.IsTracking;

        public bool IsPlaying => MyAudio.IsPlaying;

        /// <summary>Seconds into the latest sound (one-shots have no clock of their own in the source); 0 when silent.</summary>
        public float PlaybackTime => IsPlaying ? (float)(EngineTime.UnscaledTime - startedAt) * MyAudio.Pitch : 0f;

        internal void PlayOnce(AudioClip clip, float volume)
        {
            startedAt = EngineTime.UnscaledTime;
            MyAudio.PlayOneShot(clip, volume);
        }

        internal void InitSpace(Space space)
        {
            if (space == Space.ThreeD)
            {
                MyAudio.SpatialBlend = 1f;
                DopplerLevel = 0f;
                MyAudio.MaxDistance = ThreeDMaxDistance;
                MyAudio.Rolloff = AudioRolloff.Linear;
            }
            else
            {
                MyAudio.SpatialBlend = 0f;
            }
        }

        internal void SetUpThreeDSound(float dopplerLevel, float spread, float maxDistance)
        {
            DopplerLevel = Math.Clamp(dopplerLevel, 0f, MaxDopplerLevel);
            MyAudio.Spread = spread;
            MyAudio.MaxDistance = maxDistance;
            MyAudio.Rolloff = AudioRolloff.Linear;
        }

        internal void ResistTarget(Transform target)
        {
            tracker ??= Transform.Object.AddComponent<TargetTracker>();
            tracker.UpdateTargetInTheMoment(target);
            tracker.UpdateIsTrack(true);
            tracker.UpdateIsSyncDirection(false);
            tracker.Enabled = true;
        }

        /// <summary>Ends following, so a reused entry does not drift after an old target.</summary>
        internal void StopFollowing()
        {
            if (tracker is not null)
            {
                tracker.UpdateIsTrack(false);
                tracker.Enabled = false;
            }
        }

        internal void Stop()
        {
            MyAudio.Stop();
            StopFollowing();
        }
    }
}
