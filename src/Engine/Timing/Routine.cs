/*
 * Runs an enumerator in slices, pausing at each yielded wait. Step advances the innermost
 * enumerator until one yields something other than an enumerator, which Arm turns into a wait;
 * IsDue then tells whether that wait is over. Neither method calls the other, so the caller must
 * check IsDue before it steps again. Stop is the single way out, whether the routine finishes,
 * fails or is cancelled.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>
/// A running routine: a stack of enumerators (yielding an IEnumerator runs it nested, at once)
/// and the wait it is paused on. Every wait lasts at least until the next frame.
/// </summary>
public sealed class Routine
{
    // Time comparisons tolerate summed-up frame deltas.
    private const double TimeTolerance = 1e-6;

    // The routine's own enumerator, and the ones it nested (made at the first nesting: most never nest).
    private IEnumerator? root;
    private List<IEnumerator>? nested;
    private WaitKind kind;
    private int resumeFrame;
    private double resumeAt;
    private Func<bool>? condition;
    private Routine? awaited;

    /// <summary>
    /// Without steps the routine never counts as running. With steps an owner is required, since
    /// stopping and logging dereference it.
    /// </summary>
    internal Routine(Component? owner, IEnumerator? steps)
    {
        Owner = owner;
        if (steps is not null)
        {
            root = steps;
            IsRunning = true;
        }
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; }

    /// <summary>Handed out when nothing could be started.</summary>
    internal static Routine Finished { get; } = new(null, null);

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        // Cleared before anything is disposed, so a Stop call made from a finally block returns at
        // once and the owner's count drops only once.
        IsRunning = false;
        Owner!.RoutineCount--;
        // Innermost first, so inner cleanup runs before that of the enumerators which yielded it.
        for (int i = (nested?.Count ?? 0) - 1; i >= 0; i--)
        {
            Dispose(nested![i]);
        }

        Dispose(root);
        nested?.Clear();
        root = null;
        condition = null;
        awaited = null;
    }

    /// <summary>Runs steps until the routine yields a wait or ends.</summary>
    internal void Step()
    {
        try
        {
            while (IsRunning)
            {
                IEnumerator top = nested is { Count: > 0 } ? nested[^1] : root!;
                bool moved = top.MoveNext();
                // The step itself may have stopped this routine, which already cleared the stack,
                // so its result must be ignored.
                if (!IsRunning)
                {
                    return;
                }

                if (!moved)
                {
                    if (nested is { Count: > 0 })
                    {
                        nested.RemoveAt(nested.Count - 1);
                        // The enumerator below resumes within the same call, so finishing a nested
                        // one costs no frame.
                        continue;
                    }

                    // This enumerator has run to its end; clearing it keeps Stop from disposing
                    // it.
                    root = null;
                    Stop();
                    return;
                }

                if (top.Current is IEnumerator inner)
                {
                    (nested ??= []).Add(inner);
                    continue;
                }

                Arm(top.Current);
                return;
            }
        }
        catch (Exception e)
        {
            // A failure at any depth ends the whole routine; outer enumerators get no chance to
            // catch it.
            Log.Exception(e, Owner!.Describe("routine"));
            Stop();
        }
    }

    /// <summary>
    /// Exceptions are logged here so that Stop can still dispose the remaining enumerators.
    /// </summary>
    private void Dispose(IEnumerator? steps)
    {
        if (steps is not IDisposable disposable)
        {
            return;
        }

        try
        {
            disposable.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception(e, Owner!.Describe("routine"));
        }
    }

    /// <summary>
    /// The frame check comes first, so a wait of zero seconds still lasts until the next frame. An
    /// awaited routine releases this one however it ended, including by failure or Stop.
    /// </summary>
    internal bool IsDue()
    {
        if (Time.FrameCount < resumeFrame)
        {
            return false;
        }

        return kind switch
        {
            WaitKind.Seconds => Time.ScaledTime + TimeTolerance >= resumeAt,
            WaitKind.RealSeconds => Time.UnscaledTime + TimeTolerance >= resumeAt,
            WaitKind.Until => awaited is not null ? !awaited.IsRunning : condition!(),
            _ => true,
        };
    }

    /// <summary>
    /// Starts from a one-frame wait and clears the old condition and awaited routine; a leftover
    /// awaited routine would take precedence over a new condition in IsDue.
    /// </summary>
    private void Arm(object? instruction)
    {
        kind = WaitKind.Frames;
        resumeFrame = Time.FrameCount + 1;
        condition = null;
        awaited = null;
        switch (instruction)
        {
            case null:
                break;
            case Wait wait:
                kind = wait.Kind;
                condition = wait.Condition;
                if (wait.Kind == WaitKind.Frames)
                {
                    // Waiting 3 frames from frame 100 resumes at frame 103; a fractional amount is
                    // truncated.
                    resumeFrame = Time.FrameCount + (int)wait.Amount;
                }
                else
                {
                    // A 2 second wait armed at 12.5 is due at 14.5 on the same clock. Condition
                    // waits also set this value, but IsDue does not read it for them.
                    resumeAt = (wait.Kind == WaitKind.RealSeconds ? Time.UnscaledTime : Time.ScaledTime) + wait.Amount;
                }

                break;
            case Routine other:
                kind = WaitKind.Until;
                awaited = other;
                break;
            default:
                Log.Warning("Routine yielded " + instruction.GetType().Name + ", waiting one frame: " + Owner!.Describe("routine"));
                break;
        }
    }
}
