using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Game.Ui.Screens;

namespace Game.Progression.Missions;

/// <summary>
/// A reward icon's flight: it bursts out to a random point around its start, then flies to its goal and
/// removes itself there.
/// </summary>
public sealed class ObjectAnimation : Component
{
    /// <summary>The scatter radius in canvas units.</summary>
    public float startCircleDistance { get; set; } = 100f;

    /// <summary>Seconds of the scatter.</summary>
    public float duration1 { get; set; } = 0.35f;

    /// <summary>Seconds of the flight to the goal.</summary>
    public float duration2 { get; set; } = 0.25f;

    public event Action? OnComplete;

    /// <summary>An icon drawn by <paramref name="draw"/> in a small rectangle under the parent, ready to fly.</summary>
    public static ObjectAnimation Create(Transform parent, string name, Action<Transform> draw)
    {
        Engine.UI.RectTransform icon = ScreenKit.Rect(name, parent, new Vector2(72f), Vector2.Zero);
        draw(icon.Transform);
        return icon.Object.AddComponent<ObjectAnimation>();
    }

    public void Play(Vector3 start, Vector3 goal)
    {
        Transform.Position = start;
        Transform.TweenPosition(start + Scatter(), duration1).SetEase(Ease.OutQuint)
            .OnComplete(() => Transform.TweenPosition(goal, duration2).OnComplete(Arrive));
    }

    public void PlayLocal(Vector3 start, Vector3 goal)
    {
        Transform.LocalPosition = start;
        Transform.TweenLocalPosition(start + Scatter(), duration1).SetEase(Ease.OutQuint)
            .OnComplete(() => Transform.TweenLocalPosition(goal, duration2).OnComplete(Arrive));
    }

    private Vector3 Scatter() => new(GameRandom.InsideUnitCircle() * startCircleDistance, 0f);

    private void Arrive()
    {
        OnComplete?.Invoke();
        Object.Destroy();
    }
}
