using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Collection.Chest;

/// <summary>The chest model's lid: it opens along a curve from its closed angle to wide open, then holds a moment.</summary>
public sealed class ChestBoxMoveScript : Component
{
    public const float HoldSeconds = 0.2f;
    public static readonly Vector3 StartAngles = new(ChestModels.ClosedDegrees, 0f, 0f);
    public static readonly Vector3 EndAngles = Vector3.Zero;

    /// <summary>Lid progress 0..1 over the opening's time rate 0..1; a value outside is clamped.</summary>
    public Func<float, float> openCurve { get; set; } = static t => 1f - ((1f - t) * (1f - t) * (1f - t));

    public Transform? cover { get; set; }

    public void Init() => SetLid(0f);

    /// <summary>The opening, from the frame it starts on; ends <see cref="HoldSeconds"/> after the lid is open.</summary>
    public IEnumerator Open(float duration)
    {
        float t = 0f;
        float rate = 0f;
        while (rate < 1f)
        {
            t += Time.DeltaTime;
            rate = duration > 0f ? Math.Clamp(t / duration, 0f, 1f) : 1f;
            SetLid(Math.Clamp(openCurve(rate), 0f, 1f));
            yield return null;
        }

        yield return Wait.Seconds(HoldSeconds);
    }

    /// <summary>The lid at a progress 0 (closed) to 1 (open).</summary>
    public void SetLid(float progress)
    {
        if (cover is not null)
        {
            cover.LocalEulerAngles = StartAngles + ((EndAngles - StartAngles) * progress);
        }
    }
}
