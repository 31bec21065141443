using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Timing;
using Game.Flow.Tooling;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The tutorial's stop: a car arriving while the player still holds freezes game time and darkens the
/// scene until the finger lifts; then time and light come back and the crossing's traffic thins out.
/// </summary>
public sealed class TutorialTimeStop : Component
{
    public const float FadeSeconds = 0.2f;

    private static readonly Wait SpotDelay = Wait.Seconds(0.1f);

    private Collider? myColl;

    public TutorialStop? myRoad { get; set; }

    public TutorialSpot? spot { get; set; }

    public DirectionalLight? myLight { get; private set; }

    public bool canUse { get; set; } = true;

    /// <summary>Ready again, for a tutorial road laid anew.</summary>
    public void Arm()
    {
        canUse = true;
        myColl?.Enabled = true;
    }

    /// <summary>The player showed they release in time: the road is let go and the stop is off.</summary>
    public void NeedlessTimeStop()
    {
        myRoad?.OnRelease();
        myColl?.Enabled = false;
    }

    protected override void OnCreate()
    {
        myColl = Object.GetComponent<Collider>();
        myColl?.IsTrigger = true;
    }

    protected override void OnStart() => myLight = SceneObject.FindFirst<DirectionalLight>();

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (!other.CompareTag(CourseLayers.PlayerTag))
        {
            return;
        }

        myColl?.Enabled = false;
        if (canUse)
        {
            StartRoutine(TimerStoper());
        }
        else
        {
            myRoad?.OnRelease();
        }
    }

    private static bool Holding(TouchInfo touch) => touch is TouchInfo.Moved or TouchInfo.Stationary;

    private IEnumerator TimerStoper()
    {
        PlayTally.TutorialStopReached();
        Log.Info("TutorialTimeStop: the car waits for the release");
        TouchInfo touch = TapUtility.GetTouchInfo();
        TimeController.Instance?.FadeTimer(1f, 0f, FadeSeconds, null);
        myLight?.UpdateIntensity(1f, 0f, FadeSeconds, null);
        while (Holding(touch))
        {
            yield return null;
            touch = TapUtility.GetTouchInfo();
        }

        TimeController.Instance?.UpdateTimeScale(1f);
        myLight?.UpdateIntensity(myLight.Intensity, 1f, FadeSeconds, null);
        myRoad?.OnRelease();
        yield return SpotDelay;
        spot?.Hide();
    }
}
