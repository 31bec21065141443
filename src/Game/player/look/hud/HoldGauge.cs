using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Player.Camera;
using Game.Player.Seams;
using Game.Ui;

namespace Game.Player.Look.Hud;

/// <summary>
/// The small gauge under the car that charges while the screen is held: full powers the car up,
/// empty brings it back to normal. The fill is kept in the gauge's own 0.1..0.9 range, and each
/// frame's short timed fill lands on the amount computed for that frame. The fill is stepped here
/// rather than by a routine, because a new one would start (and allocate) every frame of holding.
/// </summary>
public sealed class HoldGauge : GaugeParts
{
    public const float EmptyFill = 0.1f;
    public const float FullFill = 0.9f;
    public const float FillSeconds = 0.1f;
    public const float NormalDrain = 1.8f;
    public const float PowerUpDrain = 2.5f;
    public const float StartDrop = 100f;
    public const float BehindCar = 1.7f;

    private PlayerProvider? playerProvider;
    private bool isActive;
    private Canvas? canvas;
    private float fillFrom;
    private float fillTo;
    private float fillTimer;
    private bool filling;
    private int fillStartFrame = -1;

    public HoldGauge()
    {
        MinValue = EmptyFill;
        MaxValue = FullFill;
    }

    /// <summary>How fast the gauge follows the car on screen.</summary>
    public int Smooth { get; set; } = 8;

    /// <summary>Fill per second of holding.</summary>
    public float ProgressSpeed { get; set; } = 1f;

    public bool IsCharging => isActive;

    /// <summary>Hooks the gauge to the car's hub; the scene's car is taken when none is given before the first frame.</summary>
    public void Bind(PlayerProvider provider)
    {
        if (playerProvider == provider)
        {
            return;
        }

        playerProvider = provider;
        provider.onBlowUpAction += Lanch;
        provider.onReactivateAction += Lanch;
        provider.onDeactivateAction += (_, _) => Reset();
        provider.onGoalAction += Reset;
        provider.onActivateAction += PlaceUnderCar;
    }

    public void Lanch()
    {
        Reset();
        isActive = true;
    }

    public void Reset()
    {
        isActive = false;
        filling = false;
        ResetFillAmount();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        BindSceneCar();
    }

    // The screens may be built before the car.
    protected override void OnStart() => BindSceneCar();

    protected override void OnActivate()
    {
        base.OnActivate();
        Lanch();
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        isActive = false;
    }

    // A fill started in an earlier frame goes on after the frame's updates, as a routine would.
    protected override void OnLateUpdate()
    {
        if (filling && Time.FrameCount != fillStartFrame)
        {
            StepFill();
        }
    }

    protected override void OnDisable() => filling = false;

    protected override void OnUpdate()
    {
        if (!isActive || playerProvider is null)
        {
            return;
        }

        Follow();
        TouchInfo touch = TapUtility.GetTouchInfo();
        if (playerProvider.IsAir)
        {
            return;
        }

        if (touch is TouchInfo.Moved or TouchInfo.Stationary)
        {
            Charge();
        }
        else
        {
            Drain();
        }
    }

    private void BindSceneCar()
    {
        if (playerProvider is null && PlayerGameFlow.Current.PlayerProvider is { } provider)
        {
            Bind(provider);
        }
    }

    private void PlaceUnderCar()
    {
        if (playerProvider is not null && CanvasPoint(playerProvider.MyWorldPos) is { } point)
        {
            MovePosition(new Vector2(point.X, point.Y - StartDrop));
        }
    }

    // Camera screen points are window pixels from the bottom left; the canvas counts in its own units from there.
    private Vector2? CanvasPoint(Vector3 worldPos)
    {
        if (CameraProvider.Instance is not { } cameras)
        {
            return null;
        }

        Vector3 screen = cameras.GetScreenPos(worldPos);
        canvas ??= Object.GetComponentInParent<Canvas>();
        float scale = canvas?.Scale ?? 1f;
        return new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f);
    }

    private void Follow()
    {
        if (playerProvider is null || CanvasPoint(playerProvider.MyWorldPos - new Vector3(0f, 0f, BehindCar)) is not { } screen)
        {
            return;
        }

        float share = Math.Clamp(Time.DeltaTime * Smooth, 0f, 1f);
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(
            p.X + ((screen.X - p.X) * share),
            p.Y + ((screen.Y - p.Y) * share),
            p.Z - (p.Z * share));
    }

    private void Charge()
    {
        if (FillAmount == MaxValue)
        {
            return;
        }

        float target = Math.Clamp(FillAmount + (ProgressSpeed * Time.DeltaTime), MinValue, MaxValue);
        FillTo(target);
        if (target >= MaxValue)
        {
            playerProvider?.PowerUp();
        }
    }

    private void Drain()
    {
        if (FillAmount == MinValue)
        {
            return;
        }

        float rate = playerProvider?.MyMode == PlayerState.Mode.PowerUp ? PowerUpDrain : NormalDrain;
        float target = Math.Clamp(FillAmount - (rate * ProgressSpeed * Time.DeltaTime), MinValue, MaxValue);
        FillTo(target);
        if (target <= MinValue)
        {
            playerProvider?.BecomeNormal();
        }
    }

    // The fill amount itself, not a rate mapped onto the range again.
    private void FillTo(float target)
    {
        fillFrom = FillAmount;
        fillTo = target;
        fillTimer = 0f;
        filling = true;
        fillStartFrame = Time.FrameCount;
        StepFill();
    }

    // The share of the fill's time gone so far, the first step at once; done once it reaches the end.
    private void StepFill()
    {
        fillTimer += Time.DeltaTime;
        float rate = Math.Clamp(fillTimer / FillSeconds, 0f, 1f);
        FillArea?.UpdateFillAmount(fillFrom + ((fillTo - fillFrom) * rate));
        filling = rate < 1f;
    }
}
