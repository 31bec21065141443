using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Game.Foundation.Framework;
using Game.Player.Car;
using Game.Player.Seams;

namespace Game.Player.Look.Car;

/// <summary>
/// The engine hum of the car: its pitch runs from 1 at a stop to 2 at the base top speed, and it
/// fades out over 1.5 s at the goal.
/// </summary>
public sealed class AxcelSound : BaseCarParts
{
    /// <summary>Loud enough to hear beside the pick-ups and crashes (0.4 to 0.8), under them as a hum should be.</summary>
    public const float Volume = 0.35f;
    public const float GoalFadeSeconds = 1.5f;

    private AudioSourceComponent? myAudio;
    private bool isInit;
    private Routine? rollCor;
    private Routine? muteCor;
    private float prevPicth = -1f;

    public AudioSource? Source => myAudio?.Source;

    /// <summary>1 at a stop, 2 at the base top speed and above.</summary>
    public static float PitchFor(float speedRate) => 1f + Math.Clamp(speedRate, 0f, 1f);

    public override void Activate()
    {
        Restart();
        if (!isInit)
        {
            if (GameManager.Instance is { } manager)
            {
                manager.OnGoal += OnGoal;
            }

            isInit = true;
        }
    }

    public override void Deactivate()
    {
        StopRoutine(rollCor);
        Source?.Stop();
    }

    public override void Reactivate() => Restart();

    protected override void OnCreate()
    {
        myAudio = GetComponent<AudioSourceComponent>() ?? Object.AddComponent<AudioSourceComponent>();
        myAudio.Source.Clip = SynthClips.Get(SynthClips.EngineHum);
        myAudio.Source.Loop = true;
        myAudio.Source.Volume = Volume;
    }

    private void Restart()
    {
        StopRoutine(rollCor);
        rollCor = StartRoutine(FollowSpeed());
        Source?.Play();
    }

    // The goal event outlives a rebuilt model; a dead part ignores it.
    private void OnGoal()
    {
        if (IsAlive)
        {
            StopRoutine(muteCor);
            muteCor = StartRoutine(Mute(GoalFadeSeconds));
        }
    }

    private IEnumerator FollowSpeed()
    {
        PlayerMover? mover = PlayerGameFlow.Current.PlayerProvider?.PlayerMover;
        while (true)
        {
            float p = PitchFor(mover?.CurrentSpeedRate ?? 0f);
            if (p != prevPicth && Source is { } source)
            {
                source.Pitch = p;
                prevPicth = p;
            }

            yield return null;
        }
    }

    private IEnumerator Mute(float duration)
    {
        float timer = 0f;
        yield return null;
        float rate;
        do
        {
            timer += Time.DeltaTime;
            rate = Math.Clamp(timer / duration, 0f, 1f);
            if (Source is { } source)
            {
                source.Volume = Volume * (1f - rate);
            }

            if (rate < 1f)
            {
                yield return null;
            }
        }
        while (rate < 1f);
    }
}
