using Game.Flow;
using Game.Foundation.Framework;
using Environment = Game.Foundation.Framework.Environment;

namespace Game.Course;

/// <summary>
/// Which colour theme and which weather a level is drawn with. Pure rules, so the choice of theme
/// entries is the same wherever it is asked.
/// </summary>
public static class ThemeRules
{
    public const int NightEntry = 3;
    public const int SnowSpecialEntry = 0;
    public const int ChallengeSpecialEntry = 1;

    private const int BonusLevel = 6;
    private const int BonusEntry = 2;
    private const int AfterBonusLevel = 7;
    private const int AfterBonusEntry = 6;

    /// <summary>
    /// The weather the look is chosen for: a challenge scene takes the challenge's, a classic scene its
    /// level's (so night and snow levels wear their own palettes); the garage, new-colour and
    /// challenge-list scenes show a classic level and stay sunny.
    /// </summary>
    public static Weather WeatherFor(ThisGameManager.OpeningState state, Weather? challengeWeather, Weather? levelWeather = null) => state switch
    {
        ThisGameManager.OpeningState.Challenge => challengeWeather ?? Weather.Sunny,
        ThisGameManager.OpeningState.Default => levelWeather ?? Weather.Sunny,
        _ => Weather.Sunny,
    };

    /// <summary>
    /// The level's entry of the theme list. The night entry belongs to night levels alone: the other
    /// levels go round the day entries. The daily-bonus levels 6 and 7 have fixed entries.
    /// </summary>
    public static int ColorIndex(int level, int colorCount, bool addDailyBonus, Weather weather = Weather.Sunny)
    {
        if (weather == Weather.Night && colorCount > NightEntry)
        {
            return NightEntry;
        }

        if (addDailyBonus && level == AfterBonusLevel)
        {
            return AfterBonusEntry;
        }

        if (addDailyBonus && level == BonusLevel)
        {
            return BonusEntry;
        }

        if (colorCount <= NightEntry)
        {
            return colorCount > 0 ? level % colorCount : 0;
        }

        int day = level % (colorCount - 1);
        return day >= NightEntry ? day + 1 : day;
    }

    /// <summary>The entry the colours come from: snow and night first, then the challenge theme.</summary>
    public static ColorInfo ColorEntry(Environment asset, Weather weather, ThisGameManager.OpeningState state, int colorIndex) => weather switch
    {
        Weather.Snow => Pick(asset.specialColorSchema, SnowSpecialEntry),
        Weather.Night => Pick(asset.colorSchema, NightEntry),
        _ when state == ThisGameManager.OpeningState.Challenge => Pick(asset.specialColorSchema, ChallengeSpecialEntry),
        _ => Pick(asset.colorSchema, colorIndex),
    };

    /// <summary>The entry the road textures come from: the challenge theme only on a sunny challenge.</summary>
    public static ColorInfo TextureEntry(Environment asset, Weather weather, ThisGameManager.OpeningState state, int colorIndex) =>
        state == ThisGameManager.OpeningState.Challenge && weather == Weather.Sunny
            ? Pick(asset.specialColorSchema, ChallengeSpecialEntry)
            : Pick(asset.colorSchema, colorIndex);

    /// <summary>The debug colour step: one up or down, wrapping below 0 to the last entry.</summary>
    public static int StepColor(int offset, bool isIncrease, int colorCount)
    {
        int value = offset + (isIncrease ? 1 : -1);
        return value < 0 ? colorCount - 1 : value;
    }

    // The asset reader guarantees at least one entry per list; a short list falls back to its first.
    private static ColorInfo Pick(ColorSchema schema, int index)
    {
        if (index >= 0 && index < schema.colorList.Count)
        {
            return schema.colorList[index];
        }

        Engine.Diagnostics.Log.Error("error. the colour list has no entry " + index + " (" + schema.colorList.Count + " entries); using the first");
        return schema.colorList[0];
    }
}
