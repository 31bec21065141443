using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Game.Course.Hazards.Seams;
using Game.Foundation.Framework;

namespace Game.Course.Hazards;

/// <summary>
/// The train of the rail crossings: it does not fall, glows at night, is stopped but never knocked
/// over by a crash, and throws (no spare lives) or pushes (spare lives) the car it hits.
/// </summary>
public sealed class Train : Obstacle
{
    private const float ThrowReach = 30f;
    private const float PushReach = 15f;
    private const float ThrowForce = 30f;
    private const float ThrowLift = 1.5f;
    private const float PushForce = 5f;
    private const float SlowMotionScale = 0.05f;
    private const float SlowMotionSeconds = 0.015f;

    // The casts start at body height above the train's base, so they meet the car's body, not the road,
    // and skip triggers, so only the car's body (not its near-miss area) counts as in the way.
    private static readonly Vector3 CastLift = new(0f, 0.5f, 0f);
    private static readonly Vector3 PushBoxHalfSize = Vector3.One;
    private static readonly Rgba NightEmission = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>The approach sound the crossing alarm plays; the train only stops it.</summary>
    public AudioClip? TrainSound { get; set; }

    /// <summary>Head-light object, switched on at night.</summary>
    public SceneObject? HeadLight { get; set; }

    /// <summary>The id the train sound is stopped with; -1 stops the instance that has played longest.</summary>
    public int Id { get; set; } = -1;

    protected override float HornVolume => 0.75f;

    public override void OnActivate()
    {
        base.OnActivate();
        if (Body is not null)
        {
            Body.UseGravity = false;
        }

        UpdateState();
    }

    /// <summary>At night every drawn part of the model glows and the head light comes on.</summary>
    public void UpdateState()
    {
        if (HazardServices.Flow.CurrentWeather != Weather.Night || Model is null)
        {
            return;
        }

        for (int i = 0; i < Model.Transform.ChildCount; i++)
        {
            if (Model.Transform.GetChild(i).Object.GetComponent<MeshRenderer>() is { Material: { } material })
            {
                material.SetColor(Material.EmissionColorProperty, NightEmission);
            }
        }

        HeadLight?.SetActive(true);
    }

    public override void Stop(Transform? oppTrans)
    {
        base.Stop(oppTrans);
        if (TrainSound is not null)
        {
            HazardServices.Feedback.StopSound(TrainSound.Name, Id);
        }
    }

    /// <summary>A crashed train stops but is not knocked over.</summary>
    public override void Roll(Transform? playerTrans)
    {
    }

    public override void OnCrashToPlayer(Transform? playerTrans)
    {
        Rigidbody? car = playerTrans?.Object.GetComponentInParent<Rigidbody>(includeInactive: true);
        int mask = CourseLayers.PlayerMask;
        Vector3 from = MyWorldPos + CastLift;
        Vector3 forward = Forward;
        if (Physics.Raycast(from, forward, ThrowReach, out _, mask, TriggerQuery.Ignore) && HazardServices.Flow.Remote_LifePoint == 0)
        {
            Model?.UpdateCollisionEnable(false);
            if (car is not null)
            {
                car.MoveRotation(Rotation.Euler(forward * 10f));
                car.AddForce((forward + (Vector3.UnitY * ThrowLift)) * ThrowForce, ForceMode.Impulse);
                car.AddTorque(forward * 10f * MathF.PI, ForceMode.Impulse);
            }

            // On the time controller, so the slow motion always ends even if the train is cleared meanwhile.
            TimeController.Instance?.StartRoutine(CrashAction());
            return;
        }

        if (Physics.BoxCast(from, PushBoxHalfSize, Quaternion.Identity, forward, PushReach, out _, mask, TriggerQuery.Ignore))
        {
            Model?.UpdateCollisionEnable(false);
            car?.AddForce(forward * PushForce, ForceMode.Impulse);
            car?.AddTorque(forward * 10f * MathF.PI, ForceMode.Impulse);
        }

        base.OnCrashToPlayer(null);
    }

    /// <summary>A moment of slow motion, then the hard shake and the game over.</summary>
    public static IEnumerator CrashAction()
    {
        TimeController.Instance?.UpdateTimeScale(SlowMotionScale);
        yield return Wait.Seconds(SlowMotionSeconds);
        TimeController.Instance?.UpdateTimeScale(1f);
        HazardServices.Feedback.ShakeCamera(1.5f, 0.3f);
        HazardServices.Feedback.HeavyVibrate();
        HazardServices.Flow.GameOver();
    }
}
