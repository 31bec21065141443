using System.Globalization;
using Game.Analytics;
using Game.Foundation.Sdk.IO;

namespace Game.Progression.Challenges;

/// <summary>
/// The saved state of every challenge of a list ("Challenge_{n}", absent reads as Lock), the counts
/// over the list, and the "post_challenge_state" event that every write sends.
/// </summary>
public sealed class ChallengeStates(IReadOnlyList<ChallengeData> list)
{
    public const string KeyFormat = "{0}_{1}";
    public const string KeyWord = "Challenge";
    public const string StateEventName = "post_challenge_state";

    private static readonly EventKey<string, string> StateEventKey = new(StateEventName, "level_name", "value");

    public IReadOnlyList<ChallengeData> List => list;

    public static string Key(int challengeLevel) => string.Format(CultureInfo.InvariantCulture, KeyFormat, KeyWord, challengeLevel);

    public static ChallengeState GetState(int challengeLevel)
    {
        int saved = IOUtility.SavedPrefs.LoadEncryptedInt(Key(challengeLevel), (int)ChallengeState.Lock);
        return Enum.IsDefined((ChallengeState)saved) ? (ChallengeState)saved : ChallengeState.Lock;
    }

    /// <summary>Saves the state (also when unchanged), mirrors it on the list's entry and reports it.</summary>
    public void SetState(int challengeLevel, ChallengeState state)
    {
        IOUtility.SavedPrefs.SaveEncryptedInt(Key(challengeLevel), (int)state);
        foreach (ChallengeData data in list)
        {
            if (data.ChallengeLevel == challengeLevel && data.ChallengeState != state)
            {
                data.ChallengeState = state;
            }
        }

        AnalyticsManager.Instance.SendEvent(StateEventKey, Key(challengeLevel), state.ToString());
    }

    public void Reflesh()
    {
        foreach (ChallengeData data in list)
        {
            data.Init(this);
        }
    }

    public int GetClearedChallengesCount() => list.Count(static d => GetState(d.ChallengeLevel) == ChallengeState.Clear);

    public int GetUnlockedChallengesCount() =>
        list.Count(static d => GetState(d.ChallengeLevel) is ChallengeState.UnLock or ChallengeState.Clear or ChallengeState.Retry);

    /// <summary>The first challenge in list order still locked; null when none is.</summary>
    public ChallengeData? GetNextUnlockChallengeDate() => list.FirstOrDefault(static d => GetState(d.ChallengeLevel) == ChallengeState.Lock);

    /// <summary>Locked challenges whose amount has reached their threshold become unlockable, type by type.</summary>
    public void CheckUnlockNewChallenge(IChallengeAmounts amounts)
    {
        List<ChallengeData> locked = list.Where(static d => GetState(d.ChallengeLevel) == ChallengeState.Lock).ToList();
        if (locked.Count == 0)
        {
            return;
        }

        ChalelngeUnlockType[] order = [ChalelngeUnlockType.Mileage, ChalelngeUnlockType.Car, ChalelngeUnlockType.BigCoin, ChalelngeUnlockType.PremiumCar, ChalelngeUnlockType.ChallengeClear];
        foreach (ChalelngeUnlockType type in order)
        {
            foreach (ChallengeData data in locked)
            {
                if (data.ChalelngeUnlockType != type)
                {
                    continue;
                }

                long amount = type == ChalelngeUnlockType.ChallengeClear ? GetClearedChallengesCount() : amounts.Amount(type);
                if (amount >= data.UnlockValue)
                {
                    SetState(data.ChallengeLevel, ChallengeState.CanUnLock);
                }
            }
        }
    }
}
