using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Timing;
using Game.Course;
using Game.Course.Hazards;
using Game.Player.Car;
using Game.Player.Look.Effects;

namespace Game.Player.Look.Car;

/// <summary>
/// The player car's shown body: built from the selected car's template, with its brake lamps and tyre
/// marks fitted to that car. It lights the lamps while braking (a car braked to a stop keeps them lit),
/// turns the wreck by the side it was hit from and squashes it under a cannon ball.
/// </summary>
public sealed class PlayerCarLook : Component
{
    public const string Key = "PlayerModel";
    public const int FlattenDelayFrames = 4;

    private PlayerProvider? provider;
    private SceneObject? model;
    private Routine? flattenCor;

    public CarSkin? MyCarSkin { get; private set; }

    public Transform? MyModelTrans => model?.Transform;

    public TailLight? TailLight { get; private set; }

    public PlayerTrace? BrakeTrace { get; private set; }

    public PlayerTrace? PowerTrace { get; private set; }

    /// <summary>Crash burst of the flattening; the car's effects set it.</summary>
    public CrashEffect? CrashEffect { get; set; }

    /// <summary>Puts the look on the car and shows the selected car; the hub's events drive it from then on.</summary>
    public static PlayerCarLook Attach(PlayerProvider car)
    {
        PlayerCarLook look = car.GetComponent<PlayerCarLook>() ?? car.Object.AddComponent<PlayerCarLook>();
        look.Prepare();
        return look;
    }

    /// <summary>Rebuilds the body from a template; a path without a template shows the default car.</summary>
    public void UpdateModel(string? template)
    {
        if (Alive.Is(model))
        {
            model!.Destroy();
        }

        model = Templates.Instantiate(CarTemplates.Resolve(template), Transform, keepWorld: true);
        if (model is null)
        {
            MyCarSkin = null;
            return;
        }

        model.Name = Key;
        model.Tag = CourseLayers.PlayerTag;
        model.SetLayerRecursively(Object.Layer);
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalPosition = Vector3.Zero;
        CarModelBody.AddCapsule(model);
        MyCarSkin = model.GetComponent<CarSkin>();
        if (MyCarSkin is null)
        {
            Log.Warning("PlayerModel: car template " + template + " has no skin; marks and lamps keep their defaults");
            return;
        }

        foreach (PlayerTrace? trace in (ReadOnlySpan<PlayerTrace?>)[BrakeTrace, PowerTrace])
        {
            trace?.UpdateLineWidth(MyCarSkin.TraceTrailWidth);
            trace?.UpdateDistance(MyCarSkin.DistanceOfTire);
        }

        if (MyCarSkin.IsShowTailLump)
        {
            TailLight?.Object.SetActive(true);
            TailLight?.Fit(MyCarSkin.Parts);
        }
        else
        {
            TailLight?.Object.SetActive(false);
        }
    }

    /// <summary>The catalogue's current car; the garage calls it when the player picks another car or colour.</summary>
    public void ChangeModel() => UpdateModel(CarTemplates.CurrentSkin());

    public void Activate()
    {
        OnEndBrake(true);
        MyCarSkin?.Activate();
    }

    /// <summary>Lamps on. The hub has already counted the brake for the missions.</summary>
    public void OnBrake(float speedRate)
    {
        if (MyCarSkin is { IsShowTailLump: true })
        {
            TailLight?.UpdateState(true);
        }
    }

    /// <summary>Lamps off only when the car drives on; a car braked to a stop keeps them lit.</summary>
    public void OnEndBrake(bool isMove)
    {
        if (isMove && MyCarSkin is { IsShowTailLump: true })
        {
            TailLight?.UpdateState(false);
        }
    }

    public void Deactivate(Obstacle? opp, float speedRate)
    {
        MyCarSkin?.Deactivate();
        if (opp is null || model is null)
        {
            return;
        }

        float degrees = CrashTurn.Degrees(Transform.Position, opp.MyWorldPos, opp.Forward.X, speedRate);
        model.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }

    /// <summary>Undoes the crash turn and the squash and restarts the car's parts.</summary>
    public void Reactivate()
    {
        StopRoutine(flattenCor);
        if (model is not null)
        {
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
        }

        MyCarSkin?.Reactivate();
    }

    /// <summary>A cannon ball hit the car: four frames later the body lies squashed in a burst of its colours.</summary>
    public void BeFlatten()
    {
        if (MyCarSkin is null)
        {
            return;
        }

        MyCarSkin.Deactivate();
        Log.Info("flatten :" + MyCarSkin.Transform.LocalScale);
        StopRoutine(flattenCor);
        flattenCor = StartRoutine(FlattenLater());
    }

    private void Prepare()
    {
        provider = GetComponent<PlayerProvider>();
        TailLight ??= TailLight.Create(Transform);
        BrakeTrace ??= PlayerTrace.Create(Transform, "BrakeTrace", new Engine.Mathematics.Rgba(0.12f, 0.12f, 0.14f, 0.8f), 1.6f);
        PowerTrace ??= PlayerTrace.Create(Transform, "PowerTrace", new Engine.Mathematics.Rgba(1f, 0.55f, 0.15f, 0.85f), 0.8f);
        if (provider is not null)
        {
            provider.onActivateAction += Activate;
            provider.onBrakeAction += OnBrake;
            provider.onEndBrakeAction += OnEndBrake;
            provider.onReactivateAction += Reactivate;
            provider.onDeactivateAction += Deactivate;
        }

        ChangeModel();
    }

    private IEnumerator FlattenLater()
    {
        for (int i = 0; i < FlattenDelayFrames; i++)
        {
            yield return null;
        }

        MyCarSkin?.Flatten();
        if (MyCarSkin is not null)
        {
            CrashEffect?.PlayEffect(MyCarSkin.ThemaColor);
        }

        // The squashed car no longer stands up; the revive switches the capsule on again.
        if (model?.GetComponent<Engine.Physics.CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = false;
        }
    }
}
