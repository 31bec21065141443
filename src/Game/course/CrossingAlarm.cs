using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Timing;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The crossing alarm at a rail: after a short wait it flashes its lamps, rings when the car is near,
/// and at the end of every flashing sequence asks its rail for a train; then it waits and repeats.
/// </summary>
public class CrossingAlarm : MapObject
{
    public const int Toggles = 6;
    public const float FlashStep = 0.1f;
    public const float Swell = 0.15f;
    public const float RestScale = 2f;
    public const float RingScale = 2.5f;

    private const float FirstWaitMin = 0.5f;
    private const float FirstWaitMax = 2.5f;
    private const float MinDuration = 2.5f;
    private const float TrainSoundDelay = 1.2f;
    private const float SoundVolume = 0.8f;
    private const float BellRange = 12f;

    // From the lamps' first flash to the train: one swell step and the toggles.
    private const float SequenceSeconds = FlashStep * (Toggles + 1);

    private Routine? cor;
    private Lamp? lamp;
    private double nextTrainTime = double.PositiveInfinity;
    private ITrainRoad? trainRoad;

    public AudioClip? alartSound { get; set; }

    public AudioClip? trainSound { get; set; }

    /// <summary>Longest wait between trains.</summary>
    public float maxDuration { get; set; } = 7f;

    public bool IsAlarming => cor is { IsRunning: true };

    public Lamp? MyLamp => lamp;

    /// <summary>Seconds until the next train is asked for; infinity while the alarm is off.</summary>
    public float SecondsToNextTrain => IsAlarming ? (float)Math.Max(0d, nextTrainTime - Time.ScaledTime) : float.PositiveInfinity;

    public override void OnActivate()
    {
        StopAlart();
        cor = StartRoutine(Alart(GameRandom.Range(MinDuration, maxDuration)));
        ChangeScale(new Vector3(RestScale));
    }

    public override void OnDeactivate() => StopAlart();

    /// <summary>No further trains on this activation; lamps off.</summary>
    public void StopAlart()
    {
        StopRoutine(cor);
        cor = null;
        lamp?.Init();
    }

    /// <summary>Stands the alarm beside an angled lane; long lanes move it back along its own backward direction.</summary>
    public void InitPos(float angle, float length)
    {
        MyLocalPos = AlarmPlacement.LocalPosition(angle, length);
        MyLocalRotation = new Vector3(0f, -180f, 0f);
        if (!AlarmPlacement.IsFixedSpot(angle, length))
        {
            MyWorldRotation = new Vector3(0f, -180f, 0f);
        }
    }

    public IEnumerator Alart(float duration)
    {
        var step = Wait.Seconds(FlashStep);
        var rest = Wait.Seconds(duration);
        float firstWait = GameRandom.Range(FirstWaitMin, FirstWaitMax);
        nextTrainTime = Time.ScaledTime + firstWait + SequenceSeconds;
        yield return Wait.Seconds(firstWait);
        while (true)
        {
            lamp?.StartFrash();
            ChangeScale(new Vector3(RestScale), new Vector3(RingScale), Swell, null);
            yield return step;
            if (IsNearPlayer())
            {
                Ring();
            }

            for (int n = 0; n < Toggles; n++)
            {
                lamp?.Frash();
                yield return step;
            }

            lamp?.Init();
            trainRoad?.SpawnTrain();
            nextTrainTime = Time.ScaledTime + duration + SequenceSeconds;
            ChangeScale(new Vector3(RingScale), new Vector3(RestScale), Swell, null);
            yield return rest;
        }
    }

    public IEnumerator Delay(float delayTime, Action action)
    {
        yield return Wait.Seconds(delayTime);
        action();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        lamp = GetComponent<Lamp>();
        trainRoad = Transform.Parent?.Object.GetComponent<ITrainRoad>();
    }

    private void Ring()
    {
        if (SoundManager.Instance is not { } sound)
        {
            return;
        }

        int bell = sound.Play(SoundType.SE, alartSound, Transform, SoundManager.Space.ThreeD, 0, SoundVolume);
        sound.SetUpThreeDSound(bell, 0f, 0f, BellRange);
        StartRoutine(Delay(TrainSoundDelay, () => sound.Play(SoundType.SE, trainSound, Transform, SoundManager.Space.ThreeD, 0, SoundVolume)));
    }
}

/// <summary>Where an alarm stands beside an angled train lane.</summary>
public static class AlarmPlacement
{
    private static readonly Vector3 FixedSpot = new(1.9f, 0f, -0.96f);

    public static bool IsFixedSpot(float angle, float length) => MathF.Abs(angle) < 50f && length < 20f;

    public static Vector3 LocalPosition(float angle, float length)
    {
        if (IsFixedSpot(angle, length))
        {
            return FixedSpot;
        }

        float a = 0.15f + (0.15f * Math.Clamp(length / 25f, 0f, 1f));
        return FixedSpot - new Vector3(0f, 0f, a * length);
    }
}
