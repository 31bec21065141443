using System.Numerics;
using Corvane;
using Engine.Core;

/// <summary>
/// A course floor as the car sees it: the car's floor protocol served by the floor on the same object.
/// Pooled floors keep their link when they come back, so each floor object gets one once.
/// </summary>
public sealed class CourseFloorLink : Component, ICourseFloor
{
    private BaseFloor? floor;

    public BaseFloor Floor => floor ??= GetComponent<BaseFloor>()!;

    public ICourseFloor? NextFloor => Floor.NextFloor is { } next ? For(next) : null;

    public ICourseFloor? PrevFloor => Floor.PrevFloor is { } prev ? For(prev) : null;

    public int FloorId => Floor.FloorId;

    public bool IsPassed => Floor.IsPassed;

    public Transform MyTrans => Transform;

    /// <summary>The floor's link, made on first use.</summary>
    public static CourseFloorLink For(BaseFloor floor) => floor.GetComponent<CourseFloorLink>() ?? floor.Object.AddComponent<CourseFloorLink>();

    /// <summary>Links every floor the builder has laid, oldest first.</summary>
    public static void LinkAll(StageCreater creater)
    {
        for (BaseFloor? floor = creater.CurrentEndFloor; floor is not null; floor = floor.NextFloor)
        {
            For(floor);
            if (ReferenceEquals(floor, creater.PrevSpawnFloor))
            {
                break;
            }
        }
    }

    public bool IsReached(Transform player) => Floor.IsReached(player);

    public void Passed() => Floor.Passed();

    public void Reached(Transform player) => Floor.Reached(player);

    public Vector3 UpdateForward(float interval, Transform player) => Floor.UpdateForward(interval, player);

    public void DeativatedOnThisFloor() => Floor.DeativatedOnThisFloor();

    public void ReactivatedOnThisFloor() => Floor.ReactivatedOnThisFloor();
}

/// <summary>The player car as the course sees it: the course's player protocol served by the car's hub.</summary>
public sealed class CoursePlayerLink : Component, ICoursePlayer
{
    private PlayerProvider? provider;

    public event Action? onActivateAction;

    public event Action<MapObject?, float>? onDeactivateAction;

    public event Action? onReactivateAction;

    public ActorState.State MyState => provider?.MyState ?? ActorState.State.Ignore;

    public Vector3 MyWorldPos => Transform.Position;

    public BaseFloor? CurrentFloor => (provider?.CurrentFloor as CourseFloorLink)?.Floor;

    public float AdditionalMovingDuration
    {
        get => provider?.PlayerMover?.additionalMovingDuration ?? 0f;
        set
        {
            if (provider?.PlayerMover is { } mover)
            {
                mover.additionalMovingDuration = value;
            }
        }
    }

    /// <summary>Links the car to the course and makes it the course's car; nothing without a car.</summary>
    public static void Attach(PlayerProvider? car)
    {
        if (car is null)
        {
            return;
        }

        CoursePlayerLink link = car.GetComponent<CoursePlayerLink>() ?? car.Object.AddComponent<CoursePlayerLink>();
        CoursePlayer.Use(link);
    }

    public void UpdateCondition(AdditionalCondition condition) => provider?.UpdateCondition(condition);

    public void UpdateWeatherEffect(Weather weather) => provider?.UpdateWeatherEffect(weather);

    /// <summary>The car has no night look yet.</summary>
    public void OnNightMode()
    {
    }

    protected override void OnCreate()
    {
        provider = GetComponent<PlayerProvider>();
        if (provider is null)
        {
            return;
        }

        provider.onActivateAction += () => onActivateAction?.Invoke();
        provider.onDeactivateAction += (obstacle, speedRate) => onDeactivateAction?.Invoke(obstacle, speedRate);
        provider.onReactivateAction += () => onReactivateAction?.Invoke();
    }
}
