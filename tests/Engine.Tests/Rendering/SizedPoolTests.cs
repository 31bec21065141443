/*
 * Pins how SizedPool keeps disposable items for reuse by exact width and height. Give hands an
 * item over, Take returns a spare of that size or null, and Picture records whether the pool
 * disposed it.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SizedPoolTests
{
    [Fact]
    public void A_spare_goes_back_out_only_for_its_own_size_and_only_once()
    {
        var pool = new SizedPool<Picture>(sparePerSize: 2);
        var given = new Picture();

        pool.Give(100, 60, given);

        // Width and height are not interchangeable, though the area is the same.
        Assert.Null(pool.Take(60, 100));
        Assert.Same(given, pool.Take(100, 60));
        Assert.Null(pool.Take(100, 60));
        Assert.False(given.Disposed);
    }

    [Fact]
    public void Spares_beyond_the_limit_of_a_size_are_disposed_and_clearing_disposes_the_rest()
    {
        var pool = new SizedPool<Picture>(sparePerSize: 2);
        Picture[] pictures = [new(), new(), new(), new()];

        pool.Give(8, 8, pictures[0]);
        pool.Give(8, 8, pictures[1]);
        // Exceeds the limit of 2, so this newcomer is disposed and the earlier two stay. The 16 by
        // 8 item counts separately, leaving 3.
        pool.Give(8, 8, pictures[2]);
        pool.Give(16, 8, pictures[3]);

        Assert.Equal(3, pool.Count);
        Assert.Equal([false, false, true, false], pictures.Select(static p => p.Disposed));

        pool.Clear();

        Assert.Equal(0, pool.Count);
        Assert.All(pictures, static p => Assert.True(p.Disposed));
        Assert.Null(pool.Take(8, 8));
    }

    private sealed class Picture : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
