using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;

namespace Game.Ui;

/// <summary>The "!" badge's loop: it drops onto its button and wiggles, over and over.</summary>
public static class ImagePartsExtensio
{
    public const float DropSeconds = 1f;
    public const float RestSeconds = 1f;
    public const float NextDropSeconds = 0.4f;
    public static readonly Vector2 Top = new(-50f, 80f);
    public static readonly Vector2 Bottom = new(-50f, 55f);

    private static readonly (float Degrees, float Seconds)[] Wiggle = [(15f, 0.1f), (-15f, 0.15f), (15f, 0.15f), (0f, 0.1f)];

    /// <summary>The routine the caller runs on its own object: the badge shows, then loops for good.</summary>
    public static IEnumerator AppealBangMark(this ImageParts bangMark)
    {
        bangMark.Activate();
        return BadgeLoop(bangMark, Top, Bottom);
    }

    /// <summary>Drop from <paramref name="top"/> to <paramref name="bottom"/>, rest, wiggle; the next drop starts before the wiggle ends.</summary>
    public static IEnumerator BadgeLoop(ImageParts badge, Vector2 top, Vector2 bottom)
    {
        while (true)
        {
            badge.MovePosition(top, bottom, DropSeconds, null);
            yield return Wait.Seconds(RestSeconds);
            PlayWiggle(badge);
            yield return Wait.Seconds(NextDropSeconds);
        }
    }

    // The angle is tweened as a number, so -15 after 15 swings through 0 and not round the far side.
    private static void PlayWiggle(ImageParts badge)
    {
        Engine.Core.Transform t = badge.Transform;
        float angle = 0f;
        Sequence wiggle = Tweens.Sequence().SetTarget(t.Object);
        foreach ((float degrees, float seconds) in Wiggle)
        {
            wiggle.Append(Tweens.To(() => angle, v => t.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, angle = v)), degrees, seconds));
        }
    }
}
