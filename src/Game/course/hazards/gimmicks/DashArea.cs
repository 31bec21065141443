using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Game.Course.Hazards.Pickups;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Seams;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>
/// The dash strip: arrows scroll along it, and the player's car driving onto it is shot forward with
/// boost marks, buzzes six times and leaves power-up mode 2.45 s after the entry.
/// </summary>
public sealed class DashArea : MapObject
{
    public const int AddSpeed = 15;
    public const float RigidSeconds = 1f;
    public const float ArrowSpeed = 5f;
    public const int Buzzes = 6;
    public const float BuzzInterval = 0.075f;
    public const float AfterBuzzSeconds = 2f;

    private readonly Wait buzzWait = Wait.Seconds(BuzzInterval);
    private readonly Wait afterWait = Wait.Seconds(AfterBuzzSeconds);

    /// <summary>The arrow marks, front to back.</summary>
    public List<MeshRenderer> ArrowModels { get; } = [];

    /// <summary>Arrows pass the front end of the strip and come back in at its back end, this far apart.</summary>
    public float LoopLength { get; set; } = 4f;

    public void Prepare(Vector3 pos, Quaternion rotation)
    {
        MyWorldPos = pos;
        Transform.Rotation = rotation;
    }

    protected override void OnUpdate()
    {
        float step = ArrowSpeed * Time.DeltaTime;
        float front = LoopLength * 0.5f;
        foreach (MeshRenderer arrow in ArrowModels)
        {
            Vector3 local = arrow.Transform.LocalPosition;
            local.Z += step;
            if (local.Z > front)
            {
                local.Z -= LoopLength;
            }

            arrow.Transform.LocalPosition = local;
        }
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (!PickupRules.IsCollector(other) || other.GetComponentInParent<PlayerProvider>() is not { } car)
        {
            return;
        }

        car.PlayerMover?.Axcel(AddSpeed, Vector3.Zero, RigidSeconds);
        car.GetComponent<IPlayerTail>()?.PowerUpTemporarily(RigidSeconds);
        car.StartRoutine(Boost(car));
    }

    // On the car, so it runs on even after the strip has gone back to its pool.
    private IEnumerator Boost(PlayerProvider car)
    {
        for (int i = 0; i < Buzzes; i++)
        {
            CorvaneVibration.Instance?.MediumVibrate();
            yield return buzzWait;
        }

        yield return afterWait;
        car.BecomeNormal();
    }
}
