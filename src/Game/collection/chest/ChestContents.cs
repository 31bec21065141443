using Engine.Mathematics;

namespace Game.Collection.Chest;

/// <summary>
/// What a chest holds: a coin amount or the room's car (-1). The odds of the bigger prizes rise with the
/// chests already opened; the ninth chest holds the car if no chest before it did, and the first room
/// (zero-based level 3) gives its car in the third chest.
/// </summary>
public static class ChestContents
{
    public const int Car = -1;
    public const int ScriptedLevel = 3;
    public const int ScriptedChest = 3;
    public const int LastChest = 8;

    public static readonly int[] Small = [10, 15, 20];
    public static readonly int[] Medium = [30, 40];
    public static readonly int[] Large = [60, 65, 70];

    // Upper bounds of small, medium and large by chests opened before; the rest is the car.
    private static readonly float[][] Bands =
    [
        [0.5f, 0.9f, 0.98f],
        [0.35f, 0.78f, 0.96f],
        [0.25f, 0.47f, 0.8f],
        [0.2f, 0.5f, float.PositiveInfinity],
    ];

    /// <summary>The contents of the chest opened after <paramref name="opened"/> others; sets <paramref name="carGiven"/> when it is the car.</summary>
    public static int Draw(int opened, int level, ref bool carGiven, Func<float>? random = null, Func<int, int>? pickIndex = null)
    {
        random ??= static () => GameRandom.Value;
        pickIndex ??= static n => GameRandom.Range(0, n);
        if (level == ScriptedLevel && opened + 1 == ScriptedChest)
        {
            return GiveCarOr(ref carGiven, Large, pickIndex);
        }

        if (opened >= LastChest && !carGiven)
        {
            carGiven = true;
            return Car;
        }

        float r = random();
        float[] band = Bands[opened switch { <= 2 => 0, <= 5 => 1, <= 7 => 2, _ => 3 }];
        if (r < band[0])
        {
            return Pick(Small, pickIndex);
        }

        if (r < band[1])
        {
            return Pick(Medium, pickIndex);
        }

        return r < band[2] ? Pick(Large, pickIndex) : GiveCarOr(ref carGiven, Large, pickIndex);
    }

    private static int GiveCarOr(ref bool carGiven, int[] otherwise, Func<int, int> pickIndex)
    {
        if (carGiven)
        {
            return Pick(otherwise, pickIndex);
        }

        carGiven = true;
        return Car;
    }

    private static int Pick(int[] amounts, Func<int, int> pickIndex) => amounts[Math.Clamp(pickIndex(amounts.Length), 0, amounts.Length - 1)];
}
