using Engine.Core;
using Engine.Timing;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player;

namespace Game.Course.Hazards;

/// <summary>
/// Shallow water the car drives through: while the screen is held, a light buzz every few hundredths
/// of a second and a splash at the car on every fourth buzz.
/// </summary>
public sealed class WaterSurface : Component
{
    public const float BuzzInterval = 0.025f;
    public const int BuzzesPerSplash = 3;

    private PlayerProvider? playerProvider;
    private float timer = 99f;
    private int count;

    public int Count => count;

    /// <summary>One step of the buzz, for one collider staying in the water.</summary>
    public void ShowEffect()
    {
        playerProvider ??= ThisGameManager.Current?.Player;
        timer += Time.DeltaTime;
        if (TapUtility.GetTouchInfo() is not (TouchInfo.Began or TouchInfo.Moved or TouchInfo.Stationary))
        {
            return;
        }

        if (timer > BuzzInterval)
        {
            CorvaneVibration.Instance?.SelectingVibrate();
            timer = 0f;
            count++;
        }

        if (count > BuzzesPerSplash)
        {
            count = 0;
            if (playerProvider is not null)
            {
                ObjectPutter.Instance?.PlayEffect(ObjectType.SplashingWaterEffect, playerProvider.MyWorldPos);
            }
        }
    }

    protected override void OnTriggerStay(SceneObject other, object otherCollider) => ShowEffect();
}
