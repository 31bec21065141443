/*
 * Runs a timed shield whose collider doubles as its on/off state. Playing it enables the collider
 * and starts a countdown, touches count only while the collider is enabled, and the countdown's
 * end stops the particles and disables it again.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Game.Course;
using Game.Course.Hazards;
using Game.Foundation.Framework;

namespace Game.Player.Look.Effects;

/// <summary>The shield after a continue: for 20 s from its last play it knocks away any obstacle that touches it.</summary>
public sealed class BarrierEffect : BaseEffect<Vector3>
{
    public const float Lifetime = 20f;

    private Collider? myColl;
    private Routine? cor;

    public bool IsGuarding => myColl is { Enabled: true };

    public override void PlayEffect(Vector3 param)
    {
        Transform.Position = param;
        Play();
        if (myColl is not null)
        {
            myColl.Enabled = true;
        }

        // Drops the earlier countdown, which would otherwise end the new shield early: replayed at
        // 15 s, it lasts until 35 s instead of 20 s.
        StopRoutine(cor);
        cor = StartRoutine(EndLater());
    }

    protected override void OnCreate()
    {
        myColl = GetComponent<Collider>();
        if (myColl is not null)
        {
            myColl.Enabled = false;
        }

        Stop();
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        // The model is searched for upwards, since the touching collider may sit on a child of it.
        if (IsGuarding && other.CompareTag(CourseLayers.ObstacleTag) && other.GetComponentInParent<MapModel>()?.MapObj is Obstacle obstacle)
        {
            obstacle.OnCrashBarrier(Transform.Position);
        }
    }

    private IEnumerator EndLater()
    {
        yield return Wait.Seconds(Lifetime);
        Stop();
        if (myColl is not null)
        {
            myColl.Enabled = false;
        }
    }
}
