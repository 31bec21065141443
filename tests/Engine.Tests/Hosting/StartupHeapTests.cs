/*
 * Checks that StartupHeap.Settle frees what start-up left behind, including memory reachable only
 * from an object awaiting finalization, while a list still in use survives. Drop makes the garbage
 * and hands back only weak references, which the test reads after Settle.
 */
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class StartupHeapTests
{
    [Fact]
    public void Settling_frees_what_start_up_dropped_also_what_only_a_finalizer_still_held()
    {
        var kept = new List<int[]> { new int[16] };
        (WeakReference large, WeakReference heldByFinalized) = Drop();

        StartupHeap.Settle();

        Assert.False(large.IsAlive);
        // One collection leaves it: it goes only after its owner's finalizer has run and a collection followed.
        Assert.False(heldByFinalized.IsAlive);
        Assert.Equal(16, kept[0].Length);
    }

    /// <summary>
    /// Inlined, its locals could stay reachable from the test's own frame, and IsAlive would remain
    /// true.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Large, WeakReference HeldByFinalized) Drop()
    {
        var owner = new Finalized(new byte[64]);
        // 200,000 floats take 800,000 bytes, well past the 85,000 at which .NET uses the large
        // object heap. With trackResurrection the second reference stays alive until the memory is
        // reclaimed, not just until the finalizer is due.
        return (new WeakReference(new float[200_000]), new WeakReference(owner.Held, trackResurrection: true));
    }

    private sealed class Finalized(byte[] held)
    {
        ~Finalized() => Interlocked.Increment(ref finalized);

        private static int finalized;

        public byte[] Held { get; } = held;
    }
}
