using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Game.Course;
using Game.Course.Hazards;
using Game.Foundation.Framework;
using Game.Player.Actor;
using Game.Player.Camera;
using Game.Player.Look.Car;
using Game.Player.Seams;

namespace Game.Player.Car;

/// <summary>
/// The visible car: builds the default model when no look dresses the car, keeps the model's capsule
/// and the wreck box of a crash, works out where a revive puts the car back, and moves or turns the
/// model on its own for the course's set pieces.
/// </summary>
public sealed class PlayerModel : ActorModel, IPlayerCarPart
{
    private const float ReviveLift = 0.1f;
    private const float DashCarReviveBack = 6f;
    private const float MinMoveSeconds = 0.001f;

    private PlayerProvider? provider;
    private Rigidbody? body;
    private Vector3 prevPos;
    private Vector3 prevForward = Vector3.UnitZ;
    private BoxCollider? boxCollider;
    private Vector3 startPos;
    private Vector3 endPos;
    private Routine? movementCor;
    private float idealAngle;
    private Transform? targetTrans;
    private float prevRate;
    private Routine? rotationCor;

    public CarModelParts? Parts { get; private set; }

    /// <summary>Where the next revive puts the car.</summary>
    public Vector3 PrevPos => prevPos;

    /// <summary>The built model: the dressed car's skin, else the plain body.</summary>
    public Transform? MyModelTrans => GetComponent<PlayerCarLook>()?.MyModelTrans ?? Parts?.Root;

    public Vector3 MyLocalPos
    {
        get => MyModelTrans?.LocalPosition ?? Vector3.Zero;
        set
        {
            if (MyModelTrans is { } model)
            {
                model.LocalPosition = value;
            }
        }
    }

    /// <summary>The wreck box of the last crash; none while the car drives.</summary>
    public BoxCollider? WreckCollider => boxCollider;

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
        if (GetComponent<PlayerCarLook>() is null && Parts is null)
        {
            Parts = CarModelBuilder.Build(Transform);
            CarModelBody.AddCapsule(Parts.Root.Object);
        }

        prevPos = Transform.Position;
    }

    /// <summary>Before the hub's crash event: the wreck box goes on, and an obstacle crash decides the revive place.</summary>
    public void Deactivate(Obstacle? opp, float speedRate)
    {
        DestroyWreckBox();
        if (MyModelTrans is { } model)
        {
            boxCollider = CarModelBody.AddWreckBox(model.Object);
        }

        if (opp is null)
        {
            return;
        }

        prevPos = body?.Position ?? Transform.Position;
        if (opp.MyObjectType == ObjectType.DashCar)
        {
            prevPos.Z -= DashCarReviveBack;
        }

        if (ObjectPutter.IsSeaVehicle(opp.MyObjectType))
        {
            OnSubmerged();
            return;
        }

        if (provider?.CurrentFloor is { } floor && floor.MyLineType is LineType.Road or LineType.Train
            && (floor.NextFloor?.MyLineType == LineType.FlowingRiver || floor.PrevFloor?.MyLineType == LineType.FlowingRiver))
        {
            prevPos = floor.MyTrans.Position;
            prevForward = floor.MyTrans.Forward;
            return;
        }

        prevForward = Transform.Forward;
    }

    public void OnFrameOut()
    {
        prevPos = Transform.Position;
        prevForward = Transform.Forward;
    }

    /// <summary>Sets the model's offset under the car at once.</summary>
    public void MoveLocalPos(Vector3 idealPos)
    {
        StopRoutine(movementCor);
        MyLocalPos = idealPos;
    }

    /// <summary>From startPos to idealPos over the duration, evenly.</summary>
    public void MoveLocalPos(Vector3 startPos, Vector3 idealPos, float duration, Action? onFinish)
    {
        MyLocalPos = startPos;
        MoveLocalPos(null, idealPos, duration, onFinish);
    }

    /// <summary>From where the model is to idealPos over the duration, eased by the curve when one is given.</summary>
    public void MoveLocalPos(Func<float, float>? curve, Vector3 idealPos, float duration, Action? onFinish)
    {
        StopRoutine(movementCor);
        startPos = MyLocalPos;
        endPos = idealPos;
        movementCor = StartRoutine(DoTimedRoutine(MathF.Max(MinMoveSeconds, duration), curve, step => MyLocalPos = startPos + ((endPos - startPos) * Math.Clamp(step, 0f, 1f)), onFinish));
    }

    public void RotateAround(Transform target, float angle, float duration, Action? onFinish) => RotateAround(target, angle, duration, null, onFinish);

    /// <summary>Turns the model about the target's position, round the target's left axis, by angle degrees in all.</summary>
    public void RotateAround(Transform target, float angle, float duration, Func<float, float>? moveCurve, Action? onFinish)
    {
        StopRoutine(rotationCor);
        targetTrans = target;
        idealAngle = angle;
        prevRate = 0f;
        rotationCor = StartRoutine(DoTimedRoutine(duration, moveCurve, TurnStep, onFinish));
    }

    /// <summary>Runs step with the rate (through the curve when given) each frame; onFinish after the frame the rate reached 1.</summary>
    public IEnumerator DoTimedRoutine(float duration, Func<float, float>? curve, Action<float> step, Action? onFinish)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            float rate = duration <= 0f ? 1f : Math.Clamp(timer / duration, 0f, 1f);
            step(curve?.Invoke(rate) ?? rate);
            if (rate >= 1f)
            {
                break;
            }

            yield return null;
        }

        onFinish?.Invoke();
    }

    protected override void OnCreate()
    {
        provider = GetComponent<PlayerProvider>();
        body = GetComponent<Rigidbody>();
    }

    private void TurnStep(float value)
    {
        if (targetTrans is null || MyModelTrans is not { } model)
        {
            return;
        }

        Quaternion turn = Rotation.AngleAxis(idealAngle * (value - prevRate), -targetTrans.Right);
        Vector3 pivot = targetTrans.Position;
        model.Position = pivot + Vector3.Transform(model.Position - pivot, turn);
        model.Rotation = turn * model.Rotation;
        prevRate = value;
    }

    // Water and walls revive on the first floor ahead the car can be put back on: a flowing river the
    // car is on, else a movable bridge or a cliff floor further on. Without one there is no revive.
    private void OnSubmerged()
    {
        if (provider?.CurrentFloor is not { } current)
        {
            PlayerGameFlow.Current.DisableRevive();
            return;
        }

        ICourseFloor? found = current.MyLineType == LineType.FlowingRiver ? current : null;
        for (ICourseFloor? floor = current; found is null && floor is not null; floor = floor.NextFloor)
        {
            if (floor.MyObjectType is ObjectType.MovableBridge or ObjectType.Cliff)
            {
                found = floor;
            }
        }

        if (found is null)
        {
            PlayerGameFlow.Current.DisableRevive();
            return;
        }

        prevPos = found.MyTrans.Position;
        prevForward = found.MyTrans.Forward;
    }

    private void Reactivate()
    {
        DestroyWreckBox();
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
        if (MyModelTrans?.Object.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = true;
        }
    }

    private void DestroyWreckBox()
    {
        if (boxCollider is not null)
        {
            boxCollider.Destroy();
            boxCollider = null;
        }
    }
}
