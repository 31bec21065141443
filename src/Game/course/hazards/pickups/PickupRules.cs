using Engine.Audio;
using Engine.Core;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Seams;

namespace Game.Course.Hazards.Pickups;

/// <summary>Who may take a pickup, and how a pickup sounds.</summary>
public static class PickupRules
{
    /// <summary>A collider of the player's car while the car is in play (not crashed, not waiting).</summary>
    public static bool IsCollector(SceneObject other) =>
        other.CompareTag(CourseLayers.PlayerTag) && other.GetComponentInParent<PlayerProvider>() is { MyState: not ActorState.State.Ignore };

    /// <summary>The row's count after one more pickup; the pickup that completes the row makes the car praise.</summary>
    public static int Collected(int count, int maxPutCount, bool hasPraise)
    {
        count++;
        if (count == maxPutCount && hasPraise && PlayerGameFlow.Current.PlayerProvider?.PlayerEffect is { } effect)
        {
            effect.OnPraise();
        }

        return count;
    }

    public static void PlaySound(AudioClip? clip) => SoundManager.Instance?.Play(SoundType.SE, clip, SoundManager.Space.TwoD, 0, Coin.SoundVolume);
}
