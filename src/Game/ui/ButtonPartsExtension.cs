using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Game.Flow.Tutorial;

namespace Game.Ui;

/// <summary>The pop-in of a title button that a first-time tutorial points at.</summary>
public static class ButtonPartsExtension
{
    public const float PopScale = 1.2f;

    private static readonly (float Degrees, float Seconds)[] Wiggle = [(15f, 0.1f), (-15f, 0.15f), (15f, 0.15f), (-15f, 0.15f), (0f, 0.1f)];

    /// <summary>
    /// Grows the button from nothing while it wiggles, holds it large a moment, settles it, then ends the
    /// tutorial and runs <paramref name="onFinish"/>.
    /// </summary>
    public static void Appeal(this ButtonParts parts, ButtonTutorial? buttonTutorial, Action? onFinish)
    {
        Transform t = parts.Transform;
        var big = new Vector3(PopScale);
        t.LocalScale = Vector3.Zero;
        t.TweenScale(big, 0.3f);

        // The angle is tweened as a number, so -15 after 15 swings through 0 and not round the far side.
        float angle = 0f;
        Sequence wiggle = Tweens.Sequence().SetTarget(t.Object);
        foreach ((float degrees, float seconds) in Wiggle)
        {
            wiggle.Append(Tweens.To(() => angle, v => t.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, angle = v)), degrees, seconds));
        }

        wiggle.OnComplete(() => Tweens.Sequence().SetTarget(t.Object)
            .Append(t.TweenScale(big, 0.3f))
            .Append(t.TweenScale(big, 0.05f))
            .Append(t.TweenScale(Vector3.One, 0.1f))
            .OnComplete(() =>
            {
                buttonTutorial?.OnTapBackground();
                onFinish?.Invoke();
            }));
    }
}
