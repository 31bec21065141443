using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Game.Ui;

namespace Game.Progression.Missions.Tasks;

/// <summary>One star of a mission reward's burst: it springs out from the row, then flies to the coin counter.</summary>
public sealed class StarAnimation : UIParts
{
    public const float SpreadSeconds = 0.35f;
    public const float FlySeconds = 0.2f;

    public float startCircleDistance { get; set; } = 100f;

    public event Action? OnComplete;

    /// <summary>From the start (the block's local space) out on a random point of a circle, then to the goal in the world.</summary>
    public void PlayLocal(Vector2 start, Vector2 goalWorld)
    {
        Vector2 spread = start + (GameRandom.InsideUnitCircle() * startCircleDistance);
        MovePositionOnAnchor(start);
        MovePosition(static t => Easing.Evaluate(Ease.InOutSine, t), spread, SpreadSeconds, () =>
            MoveWorldPosition(static t => Easing.Evaluate(Ease.InSine, t), goalWorld, FlySeconds, () =>
            {
                OnComplete?.Invoke();
                Object.Destroy();
            }));
    }
}
