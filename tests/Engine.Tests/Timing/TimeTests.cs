/*
 * Checks how frame time is turned into scaled time, unscaled time and fixed physics steps.
 * StepCounter is registered as a system and records the steps it receives.
 */
using Engine.Core;
using Engine.Tests.Core;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class TimeTests : EngineTest
{
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void Physics_steps_follow_scaled_time(float timeScale, int frames, int expectedSteps)
    {
        var counter = new StepCounter();
        Runtime.AddSystem(counter);
        Time.TimeScale = timeScale;

        Runtime.RunFrames(frames);

        // One scaled second gives 50 steps, so a step is 0.02 s; half speed gives 25.
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(frames * timeScale / 60.0, Time.ScaledTime, 6);
        Assert.Equal(frames / 60.0, Time.UnscaledTime, 6);
        Assert.Equal(frames, Time.FrameCount);
    }

    [Fact]
    public void A_long_stall_is_capped_to_five_steps_and_a_tenth_of_a_second()
    {
        var counter = new StepCounter();
        Runtime.AddSystem(counter);

        // The stall counts as 0.1 s, which is five steps. The normal frame after it adds about
        // 0.017 s, too little for a sixth, while real time keeps the full 2 s.
        Runtime.Frame(2.0);
        Runtime.Frame(Runtime.HeadlessFrameSeconds);

        Assert.Equal(5, counter.Steps);
        Assert.Equal(0.1 + Runtime.HeadlessFrameSeconds, Time.ScaledTime, 6);
        Assert.Equal(2.0 + Runtime.HeadlessFrameSeconds, Time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void Inside_a_physics_step_the_delta_is_the_fixed_step()
    {
        var counter = new StepCounter();
        Runtime.AddSystem(counter);

        // One frame is shorter than a step, so two are needed to trigger one.
        Runtime.RunFrames(2);

        Assert.Equal(Time.FixedDeltaTime, counter.LastDelta);
        Assert.Equal(1f / 60f, Time.DeltaTime, 5);
    }

    private sealed class StepCounter : IEngineSystem
    {
        public int Steps { get; private set; }

        public float LastDelta { get; private set; }

        public void PhysicsStep(float deltaTime)
        {
            Steps++;
            // Reads the global clock, not the parameter, because its value during a step is what
            // is under test.
            LastDelta = Time.DeltaTime;
        }
    }
}
