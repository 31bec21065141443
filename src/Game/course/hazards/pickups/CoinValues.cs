namespace Game.Course.Hazards.Pickups;

/// <summary>What one coin pays, by its type, the remote switches and the zero-based level.</summary>
public static class CoinValues
{
    /// <summary>The daily-bonus variant's special level, where coins pay little.</summary>
    public const int BonusLevel = 6;

    public static int Of(Coin.Type type, bool changeCoinBalance, bool threeTasks, bool addDailyBonus, int level)
    {
        bool big = type == Coin.Type.Big;
        int value = big ? (changeCoinBalance ? 50 : 20) : (changeCoinBalance ? 4 : 2);
        if (threeTasks && !big)
        {
            value = level switch
            {
                0 or 1 => 6,
                2 => 8,
                _ => value,
            };
        }

        if (addDailyBonus)
        {
            if (level == BonusLevel)
            {
                value = big ? 8 : 4;
            }
            else if (!big)
            {
                value = 20;
            }
        }

        return value;
    }
}
