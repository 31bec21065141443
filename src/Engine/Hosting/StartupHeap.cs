using System.Runtime;

namespace Engine.Hosting;

/// <summary>
/// Puts what start-up built and keeps into the oldest generation before play begins. Left alone,
/// start-up's survivors wait in the young generations, and the large buffers start-up drops set off
/// a full collection while the oldest generation is still empty; its budget is then sized on nothing,
/// the first levels' survivors overrun it, and a full collection comes in the middle of play.
/// </summary>
public static class StartupHeap
{
    /// <summary>
    /// Collects twice with everything compacted, large objects too: the first collection lifts the
    /// survivors one generation, the second the rest, so the oldest generation holds them all and
    /// its budget is sized on them. Call once, after loading and before the first frame.
    /// </summary>
    public static void Settle()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
