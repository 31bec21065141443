namespace Game.Foundation.Framework;

/// <summary>
/// Marsaglia's xorshift128 over four 32-bit words, seedable. The game draws its randomness from the
/// engine's global source; this generator is kept for tools that need a sequence of their own.
/// </summary>
public sealed class Xorshift
{
    private uint x = 123456789;
    private uint y = 362436069;
    private uint z = 521288629;
    private uint w;

    /// <summary>Seeded with the low 32 bits of the current local time's ticks.</summary>
    public Xorshift()
        : this(unchecked((uint)DateTime.Now.Ticks))
    {
    }

    public Xorshift(uint seed) => w = seed;

    public uint Next()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>One decimal digit of the next number (the randomId-th from the right, at least the second), mod max.</summary>
    public int GetRand(int max, int randomId)
    {
        uint n = Next();
        int k = Math.Max(randomId, 1);
        for (int i = 0; i < Math.Max(1, k - 1); i++)
        {
            n /= 10;
        }

        int digit = (int)(n % 10);
        return max == 0 ? digit : digit % max;
    }

    public static int GetDigit(uint num, int digitNum)
    {
        for (int i = 0; i < Math.Max(1, digitNum); i++)
        {
            num /= 10;
        }

        return (int)(num % 10);
    }
}
