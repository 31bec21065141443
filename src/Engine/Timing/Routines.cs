/*
 * Holds the routines in one list that doubles as their running order. Start lists a routine and
 * runs its first step; RunFrame asks each one whether its wait is over before stepping it.
 * Stopping leaves the entry in the list until the end of RunFrame or Reset, so indices hold while
 * a step starts or stops others.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>All running routines; resumed once a frame after the update step.</summary>
internal static class Routines
{
    private static readonly List<Routine> Running = [];

    public static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        owner.RoutineCount++;
        Running.Add(routine);
        // Comes after the count and the list are updated, so a StopAll made inside this first step
        // finds the routine.
        routine.Step();
        return routine;
    }

    public static void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        for (int i = 0; i < Running.Count; i++)
        {
            if (Running[i].Owner == owner)
            {
                Running[i].Stop();
            }
        }
    }

    public static void RunFrame()
    {
        // Routines started during this pass already ran their first step.
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = Running[i];
            if (!routine.IsRunning)
            {
                continue;
            }

            // An inactive owner ends the routine rather than pausing it; enabling the owner again
            // does not resume it.
            if (!routine.Owner!.IsActiveAndEnabled)
            {
                routine.Stop();
                continue;
            }

            bool due;
            try
            {
                due = routine.IsDue();
            }
            catch (Exception e)
            {
                Log.Exception(e, routine.Owner.Describe("routine wait"));
                routine.Stop();
                continue;
            }

            if (due)
            {
                routine.Step();
            }
        }

        Running.RemoveAll(static r => !r.IsRunning);
    }

    public static void Reset()
    {
        for (int i = 0; i < Running.Count; i++)
        {
            Running[i].Stop();
        }

        Running.Clear();
    }
}
