/*
 * Turns text into a challenge number bounded by the shared challenge table, then writes it to
 * saved state; Save stores its argument unchecked, so pass it a number TryParse returned.
 */
using System.Globalization;
using Game.Foundation.Sdk.IO;
using Game.Progression.Challenges;

namespace Game.Flow.Tooling;

/// <summary>The "--challenge N" start: challenge N (from 1) as the current one, and the scene opening on it.</summary>
public static class ChallengeOption
{
    public const string Usage = "--challenge N";

    public static int? TryParse(string text, out string? error)
    {
        // Digits only: "+3" and " 3" fail; with 20 entries, "20" passes and "21" returns null.
        int count = ChallengeListTable.Shared.DataList.Count;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number >= 1 && number <= count)
        {
            error = null;
            return number;
        }

        error = Usage + ": '" + text + "' is not a challenge (a whole number from 1 to " + count.ToString(CultureInfo.InvariantCulture) + ")";
        return null;
    }

    public static void Save(int number)
    {
        ChallengeDataManager.SaveDecidedLevel(number);
        // Stored as the enum's integer, so renumbering OpeningState changes what existing saves
        // mean.
        IOUtility.SavedPrefs.SaveEncryptedInt(ThisGameManager.OpeningStateKey, (int)ThisGameManager.OpeningState.Challenge);
    }
}
