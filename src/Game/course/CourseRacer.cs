using System.Numerics;
using Engine.Core;
using Game.Course.Hazards;
using Game.Course.Hazards.Pickups;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Seams;
using Game.Progression.Challenges;

namespace Game.Course;

/// <summary>
/// A truck that races the car on a challenge course with a row of coins riding behind it: put in place
/// when the course is built, started when the car starts, along its route of checkpoints.
/// </summary>
public sealed class CourseRacer : Component
{
    public const int CoinCount = 5;
    public const float CoinSpacing = 1.7f;
    public const float DistanceLimit = 100f;
    public const float SpeedRate = 1.1f;

    private PlayerProvider? provider;

    /// <summary>The route's points, in order.</summary>
    public List<Vector3> checkpoints { get; } = [];

    /// <summary>Where the truck leaves its straight line and follows the route.</summary>
    public ObstacleTurnaroundPoint? sP { get; set; }

    /// <summary>Where the truck drives straight on again; none lets it stop at the route's end.</summary>
    public ObstacleTurnaroundPoint? eP { get; set; }

    public Obstacle? car { get; private set; }

    public List<Coin> Coins { get; } = [];

    /// <summary>The truck with its coins at the racer's place, standing until the run starts.</summary>
    public void Prepare()
    {
        sP?.Init([.. checkpoints]);
        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.Truck, false)?.Object.GetComponent<Obstacle>() is not { } truck)
        {
            return;
        }

        car = truck;
        truck.MyWorldPos = Transform.Position;
        truck.Transform.Forward = Transform.Forward;
        truck.Stop(null);

        // A cleared challenge pays its racer's coins as normal ones.
        Coin.Type type = ChallengeDataManager.IsInstantiated() && ChallengeDataManager.Instance?.ChallengeState == ChallengeState.Clear ? Coin.Type.Normal : Coin.Type.Big;
        Vector3 f = truck.Transform.Forward * CoinSpacing;
        Vector3 t = truck.MyWorldPos;
        for (int i = 1; i <= CoinCount; i++)
        {
            if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.Coin, false)?.Object.GetComponent<Coin>() is not { } coin)
            {
                return;
            }

            coin.MyWorldPos = t - (f * (i + 0.5f));
            coin.Activate(type);
            coin.StartTrack(truck, Vector3.UnitY - (f * (i + 0.5f)));
            Coins.Add(coin);
        }
    }

    /// <summary>The run starts: the truck drives off.</summary>
    public void OnActivateCallback()
    {
        if (car is null)
        {
            return;
        }

        car.Init(DistanceLimit, SpeedRate);
        car.Activate();
    }

    protected override void OnStart()
    {
        Prepare();
        provider = PlayerGameFlow.Current.PlayerProvider;
        if (provider is not null)
        {
            provider.onActivateAction += OnActivateCallback;
        }
    }

    protected override void OnDestroy()
    {
        if (provider is not null)
        {
            provider.onActivateAction -= OnActivateCallback;
        }

        base.OnDestroy();
    }
}
