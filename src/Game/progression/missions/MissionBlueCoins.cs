using Quellis;

namespace Missions;

/// <summary>The blue-coin balance that achievements pay into (the saved "BlueCoin").</summary>
public static class MissionBlueCoins
{
    public const string Key = "BlueCoin";

    public static int Current => IOUtility.SavedPrefs.LoadEncryptedInt(Key, 0);

    public static void Earn(int value)
    {
        if (value > 0)
        {
            IOUtility.SavedPrefs.SaveEncryptedInt(Key, (int)Math.Min((long)Current + value, int.MaxValue));
        }
    }
}
