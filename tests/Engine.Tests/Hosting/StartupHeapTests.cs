using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class StartupHeapTests
{
    [Fact]
    public void Settling_puts_what_start_up_keeps_in_the_oldest_generation_and_frees_what_it_dropped()
    {
        var kept = new List<int[]> { new int[16] };
        WeakReference dropped = DropLargeBuffer();

        StartupHeap.Settle();

        // One collection would leave the just-made list a generation short.
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(kept));
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(kept[0]));
        Assert.False(dropped.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropLargeBuffer() => new(new float[200_000]);
}
