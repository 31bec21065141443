namespace Game.Town;

/// <summary>
/// The town level of a star total: the table's entries are used up one after the other. Past the last
/// entry the town stays at the last level with a full gauge.
/// </summary>
public readonly record struct StarLevel(int Index, long Collected, int Need, bool IsMax)
{
    /// <summary>The stars needed to complete each town level.</summary>
    public static readonly int[] StarExps = [20, 120, 380, 960, 1860, 3510, 5410, 8060, 10960, 15360, 20260];

    public const float GaugeScale = 0.77f;

    public int ShownLevel => Index + 1;

    public float Gauge => IsMax ? GaugeScale : (float)Collected / Need * GaugeScale;

    public static StarLevel Of(long total)
    {
        long left = Math.Max(0L, total);
        for (int i = 0; i < StarExps.Length; i++)
        {
            if (left < StarExps[i])
            {
                return new StarLevel(i, left, StarExps[i], false);
            }

            left -= StarExps[i];
        }

        int last = StarExps.Length - 1;
        return new StarLevel(last, StarExps[last], StarExps[last], true);
    }
}
