using Game.Player.Seams;

namespace Game.Course;

/// <summary>The rules the cross traffic of roads and lanes shares: which car comes, and how far apart.</summary>
public static class CrossTraffic
{
    /// <summary>From this 0-based level on, buses come more often.</summary>
    public const int LateLevel = 30;

    /// <summary>One-way traffic spaces its cars this much wider.</summary>
    public const float OneWaySpacing = 1.3f;

    /// <summary>The car for a draw r in [0, 1]: early levels 30 / 45 / 25 % taxi, car, bus; later 25 / 40 / 35 %.</summary>
    public static ObjectType ChooseCar(int level, float r)
    {
        bool early = level < LateLevel;
        if (r < (early ? 0.3f : 0.25f))
        {
            return ObjectType.Taxi;
        }

        return r < (early ? 0.75f : 0.65f) ? ObjectType.Car : ObjectType.Bus;
    }

    /// <summary>Seconds between cars for a drawn interval: wider on one-way roads.</summary>
    public static float Spacing(bool oneWay, float drawn) => oneWay ? drawn * OneWaySpacing : drawn;

    /// <summary>The game's difficulty switch: non-zero makes side roads one-way.</summary>
    public static bool IsOneWay => PlayerGameFlow.Current.Remote_DifficultyType != 0;
}
