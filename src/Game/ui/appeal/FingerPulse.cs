using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Ui.Appeal;

/// <summary>The pointing finger's pulse: down to 0.9 and back, 0.7 s each way, a hundred times.</summary>
public static class FingerPulse
{
    public const float Seconds = 0.7f;
    public const int Loops = 100;
    public const float Low = 0.9f;

    public static Sequence Play(Transform finger)
    {
        finger.LocalScale = Vector3.One;
        return Tweens.Sequence().SetTarget(finger.Object)
            .Append(finger.TweenScale(new Vector3(Low), Seconds).SetEase(Ease.InOutCirc))
            .Append(finger.TweenScale(Vector3.One, Seconds).SetEase(Ease.InOutCirc))
            .SetLoops(Loops);
    }
}
