/*
 * Steps the badge's appeal routine frame by frame against a live tween system, starting from a
 * deactivated badge, and samples its position and tilt at chosen frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class BadgeLoopTests : UiTest
{
    [Fact]
    public void The_badge_shows_drops_onto_its_button_in_a_second_wiggles_and_drops_again_before_the_wiggle_ends()
    {
        var tweens = new Engine.Tweening.TweenSystem();
        Runtime.AddSystem(tweens);
        ImageParts badge = Image<ImageParts>("Bang");
        badge.Deactivate();
        badge.StartRoutine(badge.AppealBangMark());
        Runtime.RunFrames(1);
        Assert.True(badge.Object.ActiveSelf);

        // The first frame is already spent, so this reads the resting position after 62 frames in
        // all.
        Runtime.RunFrames(61);
        Assert.Equal(ImagePartsExtensio.Bottom, badge.GetComponent<RectTransform>()!.AnchoredPosition);

        // The badge leans during the wiggle, never past 15 degrees; the next drop starts 0.4 s in.
        Runtime.RunFrames(6);
        float z = badge.Transform.LocalEulerAngles.Z;
        // Angles above 180 are folded to negative ones, so a reading of 350 counts as a lean of
        // 10.
        Assert.InRange(MathF.Abs(z > 180f ? z - 360f : z), 0.5f, 15.01f);
        Runtime.RunFrames(20);
        Assert.True(badge.GetComponent<RectTransform>()!.AnchoredPosition.Y > ImagePartsExtensio.Bottom.Y + 10f);
        Runtime.RemoveSystem(tweens);
    }
}
