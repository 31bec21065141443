using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.Mathematics;

/// <summary>
/// The visible car: builds the default model, lights the brake lamps while braking and keeps the spot a
/// revive puts the car back on. Skins, wreck poses and the river and bridge revive rules come with the car-skin work.
/// </summary>
public sealed class PlayerModel : ActorModel, IPlayerCarPart
{
    private const float ReviveLift = 0.1f;

    private PlayerProvider? provider;
    private Vector3 prevPos;
    private Vector3 prevForward = Vector3.UnitZ;

    public CarModelParts? Parts { get; private set; }

    /// <summary>Where the next revive puts the car.</summary>
    public Vector3 PrevPos => prevPos;

    public void Prepare()
    {
        if (provider is null)
        {
            return;
        }

        provider.onBrakeAction += _ => Parts?.SetBrakeLamp(true);
        provider.onEndBrakeAction += _ => Parts?.SetBrakeLamp(false);
        provider.onReactivateAction += Reactivate;
        provider.onSubmergedAction += OnSubmerged;
        provider.onCrashedWallAction += OnSubmerged;
        // A dressed car shows its skin; only a bare car gets the plain body.
        if (GetComponent<PlayerCarLook>() is null)
        {
            Parts ??= CarModelBuilder.Build(Transform);
        }

        prevPos = Transform.Position;
    }

    /// <summary>Before the hub's crash event: an obstacle crash revives where the car was hit.</summary>
    public void Deactivate(Obstacle? opp, float speedRate)
    {
        if (opp is null)
        {
            return;
        }

        prevPos = Transform.Position;
        prevForward = Transform.Forward;
    }

    public void OnFrameOut()
    {
        prevPos = Transform.Position;
        prevForward = Transform.Forward;
    }

    protected override void OnCreate() => provider = GetComponent<PlayerProvider>();

    // Water and walls revive on the floor the car was on, facing along it.
    private void OnSubmerged()
    {
        if (provider?.CurrentFloor is { } floor)
        {
            prevPos = floor.MyTrans.Position;
            prevForward = floor.MyTrans.Forward;
        }
    }

    private void Reactivate()
    {
        prevPos.Y += ReviveLift;
        Transform.Position = prevPos;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.Forward = prevForward;
        if (Parts is not null)
        {
            Parts.Root.LocalPosition = Vector3.Zero;
            Parts.Root.LocalRotation = Quaternion.Identity;
            Parts.SetBrakeLamp(false);
        }

        (CameraProvider.Instance?.Tracker as TargetTrackingCamera)?.Reactivate();
    }
}
