using System.Numerics;
using Engine.Core;
using Game.Course.Hazards;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// The player car as the course sees it. The car's hub implements it; the stage builder, the
/// stage manager and the floors reach the car only through this.
/// </summary>
public interface ICoursePlayer
{
    /// <summary>Raised when a run starts and the car begins to drive.</summary>
    event Action? onActivateAction;

    /// <summary>Raised when the car crashes: the obstacle hit (or none) and the speed rate.</summary>
    event Action<Obstacle?, float>? onDeactivateAction;

    /// <summary>Raised when the car is revived after a crash.</summary>
    event Action? onReactivateAction;

    /// <summary>Raised when the car moves on from its floor to the next one of the chain: the course lays one more ahead.</summary>
    event Action? onFloorPassedAction;

    /// <summary>Raised when the running car reaches a floor, with the floor's row: the level's progress.</summary>
    event Action<int>? onFloorReachedAction;

    ActorState.State MyState { get; }

    Vector3 MyWorldPos { get; }

    /// <summary>The floor the car's mover treats as the car's floor; null before the car is placed.</summary>
    ICourseFloor? CurrentFloor { get; }

    /// <summary>Seconds added to the car's press and release speed ramps (1 on ice, 0 otherwise).</summary>
    float AdditionalMovingDuration { get; set; }

    /// <summary>The level's extra load: Carry adds a trailer and weight.</summary>
    void UpdateCondition(AdditionalCondition condition);

    /// <summary>Weather effects of the car (rain allows its splash).</summary>
    void UpdateWeatherEffect(Weather weather);

    /// <summary>Night look: front light on and the skin's night model.</summary>
    void OnNightMode();
}

/// <summary>Finds the scene's car: the held one while it lives, else the first in the scene.</summary>
public static class CoursePlayer
{
    private static ICoursePlayer? held;

    /// <summary>The car, or null when the scene has none (a course built without a car).</summary>
    public static ICoursePlayer? Current
    {
        get
        {
            if (held is IAlive alive && alive.IsAlive)
            {
                return held;
            }

            held = SceneObject.FindFirst<ICoursePlayer>();
            return held;
        }
    }

    /// <summary>Uses this car from now on (the game manager sets its own).</summary>
    public static void Use(ICoursePlayer? player) => held = player;
}
