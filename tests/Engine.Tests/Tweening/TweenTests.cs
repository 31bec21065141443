/*
 * Checks single tweens from creation to removal: timing, delays, loops, pausing, killing,
 * callbacks, errors and allocation, and the value types and special motions they support. Most
 * tests use the fixture's linear ease, so the expected value is simply start plus range times
 * elapsed share. Time moves only when a test ticks the runner, which makes results independent of
 * the real clock.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests : TweenFixture
{
    [Theory]
    [InlineData(4, 0.25f)]
    [InlineData(10, 0.1f)]
    [InlineData(60, 1f / 60f)]
    [InlineData(3, 0.4f)]
    public void A_tween_reaches_its_end_on_the_tick_that_completes_its_duration(int ticks, float delta)
    {
        int completions = 0;
        Tween tween = ValueTo(2f, 1f).OnComplete(() => completions++);

        // Stops one tick short. Steps such as 0.1 and 1/60 are not exact in binary, so a rounding
        // error must not delay the end by a tick, and 3 × 0.4 must not overshoot it.
        Tick(delta, ticks - 1);
        Assert.True(Value < 2f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        Tick(delta);
        Assert.Equal(2f, Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // The runner has already let go of the tween in the tick that finished it.
        Assert.Equal(0, Runner.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.016f)]
    public void A_zero_duration_applies_the_end_value_on_the_next_tick(float delta)
    {
        Value = 1f;
        int completions = 0;
        ValueTo(5f, 0f).OnComplete(() => completions++);
        // Creating the tween writes nothing; even a tick of zero length is enough to apply the
        // end.
        Assert.Equal(1f, Value);

        Tick(delta);
        Assert.Equal(5f, Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_delayed_tween_starts_after_its_delay_from_the_value_it_finds_then()
    {
        bool started = false;
        ValueTo(10f, 1f).SetDelay(0.5f).OnStart(() => started = true);

        Tick(0.25f);
        // Changed during the delay, so the start value must be read when the delay ends and not at
        // creation.
        Value = 4f;
        Tick(0.25f);
        Assert.True(started);
        Assert.Equal(4f, Value);

        Tick(0.5f);
        // Halfway from 4 to 10.
        Assert.Equal(7f, Value);
    }

    /// <summary>
    /// At the fourth tick Restart already shows the next loop's 0, while its last loop stays on 1.
    /// Incremental adds the range again for each loop, so it goes on from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f })]
    public void Loops_restart_yoyo_or_continue(LoopType type, float[] expected)
    {
        Tween tween = ValueTo(1f, 1f).SetLoops(2, type);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            Tick(0.25f);
            seen.Add(Value);
        }

        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        bool killed = false;
        Tween tween = ValueTo(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnKill(() => killed = true);
        // A loop is two ticks long, so an odd number of ticks lands on the midpoint in either
        // direction.
        Tick(0.25f, 1001);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, Value, 4);

        tween.Kill();
        Assert.True(killed);
        Tick(0.25f);
        Assert.Equal(0.5f, Value, 4);
        Assert.Equal(0, Runner.Count);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Only_an_unscaled_tween_runs_while_scaled_time_stands_still(bool unscaled, float expected)
    {
        ValueTo(1f, 1f).SetUnscaled(unscaled);
        // The first argument is scaled time, the second unscaled.
        Runner.Tick(0f, 0.5f);
        Runner.Tick(0f, 0.5f);
        Assert.Equal(expected, Value);
    }

    [Fact]
    public void From_shows_its_value_at_once_and_returns_to_the_current_one()
    {
        Value = 3f;
        // The setter is called at once with 10, and the 3 read beforehand becomes the end value.
        Tweens.From(() => Value, v => Value = v, 10f, 1f);
        Assert.Equal(10f, Value);
        Tick(0.5f);
        Assert.Equal(6.5f, Value);
        Tick(0.5f);
        Assert.Equal(3f, Value);
    }

    [Fact]
    public void By_moves_relative_to_the_start()
    {
        var position = new Vector3(1f, 2f, 3f);
        // The vector is an offset: Y goes from 2 to 2.1, and the second yoyo loop returns to the
        // exact start.
        Tweens.By(() => position, v => position = v, new Vector3(0f, 0.1f, 0f), 0.25f).SetLoops(2, LoopType.Yoyo);
        Tick(0.25f);
        Assert.Equal(2.1f, position.Y, 5);
        Tick(0.25f);
        Assert.Equal(new Vector3(1f, 2f, 3f), position);
    }

    /// <summary>
    /// Halfway values end in .5 and go to the even neighbour: 2.5 and 1.5 both give 2, 3.5 gives 4
    /// and 0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(3, 2)]
    [InlineData(7, 4)]
    [InlineData(1, 0)]
    public void Whole_number_tweens_round_half_to_even(int end, int expected)
    {
        int coins = 0;
        Tweens.To(() => coins, v => coins = v, end, 1f);
        Tick(0.5f);
        Assert.Equal(expected, coins);
    }

    [Fact]
    public void Colours_and_rotations_interpolate()
    {
        Rgba colour = Rgba.Clear;
        Quaternion rotation = Quaternion.Identity;
        Tweens.To(() => colour, c => colour = c, Rgba.White, 1f);
        Tweens.To(() => rotation, r => rotation = r, Rotation.Euler(0f, 90f, 0f), 1f);
        Tick(0.5f);
        Assert.Equal(0.5f, colour.A, 5);
        Assert.Equal(0.5f, colour.G, 5);
        // Half of the 90 degree turn.
        Assert.Equal(45f, Rotation.ToEuler(rotation).Y, 3);
    }

    [Theory]
    [InlineData(false, 0.25f, 0, 1)]
    [InlineData(true, 1f, 1, 1)]
    public void Kill_stops_where_it_is_or_completes_first(bool complete, float expected, int completions, int kills)
    {
        int completed = 0;
        int killed = 0;
        Tween tween = ValueTo(1f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        Tick(0.25f);
        tween.Kill(complete);
        // The repeated call must change nothing, so the callback counts stay at one or zero.
        tween.Kill(complete);
        Tick(0.25f);
        Assert.Equal(expected, Value);
        Assert.Equal(completions, completed);
        Assert.Equal(kills, killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        Tween tween = ValueTo(1f, 1f);
        Tick(0.25f);
        tween.Pause();
        // Paused ticks are not made up later: one tick after Play the value is 0.5, not 1.
        Tick(0.25f, 3);
        Assert.Equal(0.25f, Value);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Tick(0.25f);
        Assert.Equal(0.5f, Value);
    }

    [Fact]
    public void Killing_a_targets_tweens_from_a_callback_is_safe()
    {
        object target = new();
        float other = 0f;
        int otherUpdates = 0;
        bool done = false;
        // Runs while the runner is going through its tweens. It ends its own tween after one
        // update and the next one before its first, yet the unrelated tween still finishes.
        ValueTo(1f, 1f).SetTarget(target).OnUpdate(() => Tweens.KillAll(target));
        Tweens.To(() => other, v => other = v, 1f, 1f).SetTarget(target).OnUpdate(() => otherUpdates++);
        Tween unrelated = Tweens.To(() => 0f, _ => { }, 1f, 0.5f).SetTarget("other").OnComplete(() => done = true);

        Tick(0.25f, 2);
        Assert.Equal(0.25f, Value);
        Assert.Equal(0, otherUpdates);
        Assert.False(Tweens.IsTweening(target));
        Assert.True(done);
        Assert.False(unrelated.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_a_failing_setter_ends_its_tween()
    {
        using LogCapture log = Log.Capture();
        // Throws on both ticks and is logged twice, but still reaches its end. The failing setter
        // below is logged once, because its tween is ended, which makes three warnings.
        Tween noisy = ValueTo(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("callback"));
        Tween broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);

        Tick(0.25f, 2);
        Assert.Equal(1f, Value);
        Assert.False(noisy.IsActive);
        Assert.False(broken.IsActive);
        Assert.Equal(3, log.Warnings.Count());
    }

    [Theory]
    [InlineData(1, 90f, 1f, 0f)]
    [InlineData(2, 180f, 0f, -1f)]
    [InlineData(3, 270f, -1f, 0f)]
    [InlineData(4, 360f, 0f, 1f)]
    [InlineData(5, 450f, 1f, 0f)]
    [InlineData(8, 720f, 0f, 1f)]
    public void An_euler_rotation_can_pass_360(int ticks, float degrees, float forwardX, float forwardZ)
    {
        Quaternion rotation = Quaternion.Identity;
        float turned = 0f;
        // One tick turns 90 degrees. The end, 720 degrees, is the same orientation as the start,
        // so blending the two quaternions would not move at all; the angles themselves have to be
        // interpolated.
        Tweens.RotateEuler(() => rotation, r => rotation = r, new Vector3(0f, 720f, 0f), 1f);
        // A plain number run alongside shows the total angle, which the quaternion cannot tell
        // apart beyond a full turn.
        Tweens.To(() => turned, v => turned = v, 720f, 1f);
        Tick(0.125f, ticks);

        Assert.Equal(degrees, turned, 3);
        Vector3 forward = Rotation.Forward(rotation);
        Assert.Equal(forwardX, forward.X, 4);
        Assert.Equal(forwardZ, forward.Z, 4);
    }

    [Fact]
    public void An_euler_rotation_by_an_offset_spins_from_the_start()
    {
        Quaternion rotation = Rotation.Euler(0f, 90f, 0f);
        Tweens.RotateEulerBy(() => rotation, r => rotation = r, new Vector3(0f, 720f, 0f), 1f);
        // 0.375 × 720 = 270 degrees, added to the starting 90, makes a full turn that faces
        // forward along Z.
        Tick(0.375f);
        Vector3 forward = Rotation.Forward(rotation);
        Assert.Equal(0f, forward.X, 4);
        Assert.Equal(1f, forward.Z, 4);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_punch_swings_out_first_and_ends_exactly_at_the_start(float elasticity, bool passesStart)
    {
        var start = new Vector3(1f, 1f, 1f);
        Vector3 scale = start;
        float max = 0f;
        float min = 0f;
        Tweens.Punch(() => scale, s => scale = s, new Vector3(0.5f, 0f, 0f), 1f, vibrato: 6, elasticity: elasticity)
            .OnUpdate(() =>
            {
                // Records the offset from the start on X, outward and backward. With elasticity 0
                // the swing must not pass the start noticeably, with 1 it must.
                max = MathF.Max(max, scale.X - 1f);
                min = MathF.Min(min, scale.X - 1f);
            });

        Tick(0.05f);
        Assert.True(scale.X > 1f);
        // Together with the first tick this makes the full second, after which the start must be
        // restored exactly.
        Tick(0.05f, 19);
        Assert.Equal(start, scale);
        Assert.InRange(max, 0.3f, 0.5f);
        Assert.Equal(passesStart, min < -0.1f);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_at_the_start()
    {
        Vector3 position = new(5f, 0f, 0f);
        var strength = new Vector3(1f, 2f, 0f);
        bool within = true;
        bool moved = false;
        // A fixed seed gives the same shake on each run.
        Tweens.Shake(() => position, p => position = p, strength, 0.5f, vibrato: 8, random: new Random(7))
            .OnUpdate(() =>
            {
                Vector3 offset = Vector3.Abs(position - new Vector3(5f, 0f, 0f));
                // Z has zero strength and so must not move at all.
                within &= offset.X <= strength.X && offset.Y <= strength.Y && offset.Z == 0f;
                // Without this a shake that did nothing would pass the range check.
                moved |= offset.Y > 0.1f;
            });

        Tick(0.02f, 25);
        Assert.True(within);
        Assert.True(moved);
        Assert.Equal(new Vector3(5f, 0f, 0f), position);
    }

    [Fact]
    public void A_bad_duration_is_logged_and_treated_as_zero()
    {
        using LogCapture log = Log.Capture();
        ValueTo(2f, float.NaN).SetDelay(-1f);
        // Both the NaN duration and the negative delay become zero, with a warning each, so a tick
        // of zero length completes the tween.
        Tick(0f);
        Assert.Equal(2f, Value);
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void Ticking_allocates_nothing()
    {
        var position = Vector3.Zero;
        ValueTo(1f, 100f).SetLoops(-1, LoopType.Yoyo);
        Tweens.To(() => position, p => position = p, Vector3.One, 100f).SetEase(Ease.OutBounce);
        // This sequence lasts 0.1 s, so the measured 3.2 s covers many restarts as well as
        // ordinary updates.
        Tweens.Sequence().Append(Tweens.To(() => position, p => position = p, Vector3.UnitX, 0.1f))
            .AppendCallback(() => { })
            .SetLoops(-1);
        // Warm-up: one-time allocations at a tween's start happen here, outside the measurement.
        Tick(0.016f, 10);

        // Counts this thread only, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Tick(0.016f, 200);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
