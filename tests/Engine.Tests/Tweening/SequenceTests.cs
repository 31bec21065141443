/*
 * Checks how a Sequence places tweens, intervals and callbacks on one timeline and plays them,
 * including loops, nesting, killing and completing. Tests build a sequence, advance it with the
 * fixture's Tick, and compare the Events log or the animated Value. Once appended, a tween is
 * advanced by its sequence and not by the runner.
 */
using Engine.Diagnostics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    /// <summary>
    /// With small ticks the events interleave: C starts at 0.25, then B and C end at 0.5. One tick
    /// of 1.5 passes everything at once, so each tween starts and ends before the next, in order of
    /// start time.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 6, "A start,B start,C start,B end,C end,A end,cb,D start,D end,seq end")]
    [InlineData(1.5f, 1, "A start,A end,B start,B end,C start,C end,cb,D start,D end,seq end")]
    public void Append_join_insert_and_callbacks_run_in_timeline_order(float delta, int ticks, string expected)
    {
        // A 0-1, B 0-0.5 (joined), callback at 1, C 0.25-0.5 (inserted), D 1-1.5.
        Sequence sequence = Tweens.Sequence()
            .Append(Logged("A", 1f))
            .Join(Logged("B", 0.5f))
            .AppendCallback(() => Events.Add("cb"))
            .Insert(0.25f, Logged("C", 0.25f))
            .Append(Logged("D", 0.5f))
            .OnComplete(() => Events.Add("seq end"));

        // Only A and D add length, 1 + 0.5, since B and C lie within A.
        Assert.Equal(1.5f, sequence.Duration);
        Tick(delta, ticks);
        Assert.Equal(expected, string.Join(",", Events));
        Assert.False(sequence.IsActive);
    }

    // The middle step takes no time; at the exact end of a restart loop the next loop has begun.
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 50f, 40f, 0f, 5f, 50f, 40f, 30f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 50f, 40f, 30f, 40f, 50f, 5f, 0f })]
    public void Looping_sequences_replay_each_step_from_its_own_start(LoopType type, float[] expected)
    {
        // One loop lasts 0.2 s, or four ticks. At the second tick the first tween ends at 10, the
        // zero-length one jumps to 50, and the third starts from there, giving 40 a tick later.
        Tweens.Sequence().Append(ValueTo(10f, 0.1f)).Append(ValueTo(50f, 0f)).Append(ValueTo(30f, 0.1f)).SetLoops(2, type);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            Tick(0.05f);
            seen.Add(Value);
        }

        Assert.Equal(expected, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void Intervals_delay_what_follows_and_callbacks_fire_once_per_loop()
    {
        int calls = 0;
        int completions = 0;
        Sequence sequence = Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(ValueTo(1f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnComplete(() => completions++);

        Tick(0.5f);
        Assert.Equal(0f, Value);
        Tick(0.25f);
        Assert.Equal(0.5f, Value);
        // The total is now 2.75 s. A loop lasts 1 s, so two have finished and the third is a tick
        // short.
        Tick(0.25f, 8);
        Assert.Equal(2, calls);
        Assert.True(sequence.IsActive);
        Tick(0.25f);
        Assert.Equal(3, calls);
        Assert.Equal(1, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_nested_tween_is_driven_by_its_sequence_only()
    {
        Tween inner = ValueTo(1f, 1f).SetDelay(0.5f);
        Sequence nested = Tweens.Sequence().Append(inner);
        Tweens.Sequence().AppendInterval(1f).Append(nested);
        // Only the outermost sequence stays registered with the runner.
        Assert.Equal(1, Runner.Count);
        Assert.True(inner.IsNested);

        // The interval of 1 s and the inner delay of 0.5 s add up, so the value first moves after
        // 1.5 s.
        Tick(0.5f, 3);
        Assert.Equal(0f, Value);
        Tick(0.5f);
        Assert.Equal(0.5f, Value);

        using LogCapture log = Log.Capture();
        // Killing a nested tween by itself is refused with a warning, as its sequence still drives
        // it.
        inner.Kill();
        Assert.True(inner.IsActive);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Killing_the_target_from_a_sequence_callback_stops_the_rest()
    {
        object target = new();
        bool innerKilled = false;
        Sequence sequence = Tweens.Sequence()
            .AppendCallback(() => Events.Add("first"))
            .AppendCallback(() => Tweens.KillAll(target))
            .AppendCallback(() => Events.Add("never"))
            .Append(ValueTo(1f, 1f).SetTarget(target).OnKill(() => innerKilled = true));

        Tick(0.5f);
        Assert.Equal(["first"], Events);
        Assert.False(sequence.IsActive);
        Assert.True(innerKilled);
        Assert.Equal(0f, Value);
    }

    [Fact]
    public void Complete_plays_everything_through_in_order()
    {
        Sequence sequence = Tweens.Sequence()
            .Append(Logged("A", 1f))
            .AppendCallback(() => Events.Add("cb"))
            .Append(ValueTo(4f, 1f));
        Tick(0.5f);
        // Completing early still fires the callbacks that remain and applies the last end value.
        sequence.Complete();
        Assert.Equal("A start,A end,cb", string.Join(",", Events));
        Assert.Equal(4f, Value);
    }

    [Fact]
    public void A_sequence_refuses_tweens_it_cannot_drive()
    {
        using LogCapture log = Log.Capture();
        Tween running = ValueTo(1f, 1f);
        Tick(0.1f);
        Sequence sequence = Tweens.Sequence();
        // Three refusals: a tween already running, the sequence itself, and an endless loop, which
        // has no finite length.
        sequence.Append(running).Append(sequence).Append(ValueTo(1f, 1f).SetLoops(-1));
        Tick(0.1f);
        // The fourth refusal: the sequence has already been ticked, so its timeline is closed.
        sequence.Append(ValueTo(2f, 1f));

        Assert.Equal(0f, sequence.Duration);
        Assert.Equal(4, log.Errors.Count());
    }
}
