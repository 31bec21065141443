/*
 * Tests TimeController's hold on the global Time.TimeScale: slowing, timed fades and direct
 * setting. A fade runs over frames and then calls back, while a direct set cancels it.
 */
using Engine.Core;
using Engine.Timing;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class TimeControllerTests : FrameworkTest
{
    private readonly TimeController controller;

    public TimeControllerTests() => controller = TimeController.Instance!;

    [Fact]
    public void Slowing_never_reaches_zero()
    {
        // Slowing by 5 from a scale of 1 would go far below zero; the result stops at 0.01.
        controller.SlowTimeScale(5f);

        Assert.Equal(0.01f, Time.TimeScale);
    }

    [Fact]
    public void A_fade_to_zero_ends_on_real_time_then_reports()
    {
        int finished = 0;
        Runtime.RunFrames(1);

        // Fades must count real time: on scaled time, the fade would slow itself down as the scale
        // nears 0. Six frames are about half of the 0.2 seconds.
        controller.FadeTimer(1f, 0f, 0.2f, () => finished++);
        Runtime.RunFrames(6);
        float halfway = Time.TimeScale;
        Runtime.RunFrames(20);

        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Setting_the_scale_during_a_fade_stops_it_without_its_callback()
    {
        bool finished = false;
        controller.FadeTimer(1f, 0f, 0.2f, () => finished = true);
        Runtime.RunFrames(3);

        controller.UpdateTimeScale(0.5f);
        // Long enough for the cancelled fade to have ended, so a surviving one would change the
        // scale or call back.
        Runtime.RunFrames(30);

        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(finished);
    }

    [Fact]
    public void The_controller_starts_the_scene_at_its_base_speed()
    {
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Common", controller.Transform.Parent?.Object.Name);
    }
}
