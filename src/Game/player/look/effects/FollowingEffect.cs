using System.Numerics;
using Engine.Core;
using Game.Foundation.Framework;
using Game.Player.Seams;

namespace Game.Player.Look.Effects;

/// <summary>
/// A pick-up sparkle that rides along with the player's car (half a unit above it) while its particles
/// last, then switches itself off so the pool can hand it out again.
/// </summary>
public class FollowingEffect : BaseEffect<Vector3>
{
    private static readonly Vector3 FollowOffset = new(0f, 0.5f, 0f);

    private TargetTracker? targetTracker;

    public override void PlayEffect(Vector3 param)
    {
        Transform.Position = param;
        targetTracker?.UpdateTarget(PlayerGameFlow.Current.PlayerProvider?.Transform);
        targetTracker?.UpdateIsTrack(true);
        Play(EndFollowing);
    }

    protected override void OnCreate()
    {
        targetTracker = Object.GetComponentInChildren<TargetTracker>(true);
        targetTracker?.UpdateBasePos(FollowOffset);
        targetTracker?.UpdateIsTrack(false);
    }

    protected virtual void EndFollowing()
    {
        targetTracker?.UpdateIsTrack(false);
        Release();
    }
}

/// <summary>The coin and key sparkle.</summary>
public sealed class CoinEffect : FollowingEffect;

/// <summary>The praise burst when the last pick-up of a row is taken, with its cheer.</summary>
public sealed class PraiseEffect : FollowingEffect
{
    public const float PraiseVolume = 0.6f;

    public override void PlayEffect(Vector3 param)
    {
        base.PlayEffect(param);
        EffectSounds.Play(EffectSounds.Praise, PraiseVolume);
    }
}
