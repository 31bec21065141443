using Engine.Core;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Camera;
using Game.Player.Seams;

namespace Game.Course.Hazards;

/// <summary>
/// The downstream end of a flowing river: a car the rafts carry into it sinks. It catches the car
/// once, then waits for the river to re-arm it after a revive.
/// </summary>
public sealed class FlowingRiverEnd : Component
{
    public const float SplashVolume = 0.6f;

    private bool isSubmerged;

    public bool IsSubmerged => isSubmerged;

    public void Reset() => isSubmerged = false;

    /// <summary>A car in the water sinks: the run ends, the camera lets it go and the splash sounds. A car out of play is left alone.</summary>
    public static void Sink(PlayerProvider car)
    {
        if (car.MyState == ActorState.State.Ignore)
        {
            return;
        }

        car.OnSubmerged();
        CameraProvider.Instance?.UpdateIsTracking(false);
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.Splash, 0, SplashVolume);
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (isSubmerged || !other.CompareTag(CourseLayers.PlayerTag))
        {
            return;
        }

        isSubmerged = true;
        if (other.GetComponentInParent<PlayerProvider>() is { } car)
        {
            Sink(car);
        }
    }
}
