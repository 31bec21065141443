using Quellis;

namespace Missions;

/// <summary>The blue-coin balance that achievements pay into (the saved "BlueCoin").</summary>
public static class MissionBlueCoins
{
    public const string Key = "BlueCoin";

    public static int Current => IOUtility.SavedPrefs.LoadEncryptedInt(Key, 0);

    /// <summary>Raised with the new balance after each earning.</summary>
    public static event Action<long>? Changed;

    public static void Earn(int value)
    {
        if (value > 0)
        {
            int balance = (int)Math.Min((long)Current + value, int.MaxValue);
            IOUtility.SavedPrefs.SaveEncryptedInt(Key, balance);
            Changed?.Invoke(balance);
        }
    }
}
