using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Framework;

namespace Game.Ui.Screens;

/// <summary>
/// The coin burst: pooled coin images scatter from a point, pause a moment and fly on to the coin
/// counter (or vanish where they landed), each with a light haptic tick on arrival.
/// </summary>
public class GetCoinEffect : UIParts
{
    public const float ScatterSeconds = 0.45f;
    public const float MinPauseSeconds = 0.05f;
    public const float MaxPauseSeconds = 0.175f;
    public const float GatherSeconds = 0.3f;

    /// <summary>Where the coins fly without a gather point, as a share of the canvas: near the top right corner.</summary>
    public static readonly Vector2 DefaultGatherViewport = new(0.9f, 0.92f);

    private Spawner? spawner;

    public float CircleDistance { get; set; } = 250f;

    public bool GatherToIcon { get; set; } = true;

    public UIParts? GatherPoint { get; set; }

    public Func<float, float>? GatherCurve { get; set; }

    /// <summary>The coin pool on the same object, taken at creation or on first use.</summary>
    public Spawner? Pool => spawner is { IsAlive: true } ? spawner : spawner = GetComponent<Spawner>();

    public void PlayEffect(int amount) => PlayEffect(Vector3.Zero, amount);

    public void PlayEffect(Vector3 orgLocalPos, int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        if (Pool is not { } pool)
        {
            Log.Error("error. " + Object.Path + " has no coin pool; no coin burst");
            return;
        }

        for (int i = 0; i < amount; i++)
        {
            if (pool.Pop()?.Object.GetComponent<ImageParts>() is not { } coin)
            {
                return;
            }

            coin.Transform.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, GameRandom.Range(0, 180)));
            coin.Transform.LocalPosition = orgLocalPos;
            PlayAnimation(coin, orgLocalPos);
        }
    }

    public virtual void PlayAnimation(ImageParts target, Vector3 start)
    {
        Vector2 from = new(start.X, start.Y);
        Vector2 landing = from + (GameRandom.InsideUnitCircle() * CircleDistance);
        target.ChangeScale(Vector3.One);
        target.Activate();
        Vector2 gather = GatherToIcon ? GatherTarget() : Vector2.Zero;
        if (!target.Object.ActiveInHierarchy)
        {
            return;
        }

        float pause = GameRandom.Range(MinPauseSeconds, MaxPauseSeconds);
        target.MovePosition(from, landing, ScatterSeconds, () => target.MovePosition(landing, landing, pause, () => Land(target, gather)));
    }

    public void Clean() => Pool?.RemoveAll();

    private void Land(ImageParts coin, Vector2 gather)
    {
        if (!GatherToIcon)
        {
            coin.Deactivate();
            return;
        }

        coin.MoveWorldPosition(GatherCurve, gather, GatherSeconds, () =>
        {
            CorvaneVibration.Instance?.LightVibrate();
            coin.Deactivate();
        });
    }

    private Vector2 GatherTarget()
    {
        if (GatherPoint is { } point)
        {
            Vector3 world = point.MyWorldPos;
            return new Vector2(world.X, world.Y);
        }

        Canvas? canvas = Object.GetComponentInParent<Canvas>();
        return canvas is null ? Vector2.Zero : canvas.Size * DefaultGatherViewport;
    }
}
