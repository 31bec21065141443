using System.Runtime;

namespace Engine.Hosting;

/// <summary>
/// Puts what start-up built and keeps into the oldest generation before play begins, with a budget
/// sized on it. Left alone, start-up's survivors wait in the young generations while the oldest one
/// keeps the smallest budget it can have, which the first levels' survivors overrun: a full
/// collection then comes in the middle of play.
/// </summary>
public static class StartupHeap
{
    // A collection lifts survivors one generation, and a full one sizes the oldest generation's
    // budget on what that generation held before it: two lift start-up's survivors to the oldest
    // generation, the third sizes its budget on them.
    private const int Collections = 3;

    /// <summary>Collects fully (large objects compacted too) until start-up's survivors are settled. Call once, after loading and before the first frame.</summary>
    public static void Settle()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        for (int i = 0; i < Collections; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            if (i == 0)
            {
                // Objects freed by finalizers go in the next collections.
                GC.WaitForPendingFinalizers();
            }
        }
    }
}
