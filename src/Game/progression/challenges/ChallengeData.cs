using System.Globalization;
using System.Text.Json.Serialization;
using Game.Ui;

namespace Game.Progression.Challenges;

/// <summary>
/// One authored challenge: its number, what unlocks it, what it pays, its prices, its thumbnail theme,
/// title and difficulty; <see cref="ChallengeState"/> is the runtime copy of its saved state.
/// </summary>
public sealed class ChallengeData
{
    public const string ConditionKeyPrefix = "challenge.condition.";
    public const string OpenConditionKey = ConditionKeyPrefix + "open";

    [JsonInclude]
    public int challengeLevel;

    [JsonInclude]
    public int unlockValue;

    [JsonInclude]
    public int unlockCoin;

    [JsonInclude]
    public int clearCoin;

    [JsonInclude]
    public int clearCarSkinId;

    [JsonInclude]
    public ChalelngeUnlockType chalelngeUnlockType;

    [JsonInclude]
    public ChalelngeRewardType chalelngeRewardType;

    [JsonInclude]
    public ChalelngePlayType chalelngePlayType;

    [JsonInclude]
    public ChalelngeRePlayType chalelngeRePlayType;

    [JsonInclude]
    public ChalelngePlayAgainType chalelngePlayAgainType;

    /// <summary>The theme of the thumbnail drawn for it (<see cref="ChallengeThumbnail"/>).</summary>
    [JsonInclude]
    public string thumnail = string.Empty;

    [JsonInclude]
    public int titleNumber;

    [JsonInclude]
    public int difficultyLevel = 2;

    [JsonIgnore]
    public ChallengeState ChallengeState { get; set; }

    [JsonIgnore]
    public int ChallengeLevel => challengeLevel;

    [JsonIgnore]
    public int UnlockValue => unlockValue;

    [JsonIgnore]
    public int ClearCarSkinId => clearCarSkinId;

    [JsonIgnore]
    public ChalelngeUnlockType ChalelngeUnlockType => chalelngeUnlockType;

    [JsonIgnore]
    public ChalelngeRewardType ChalelngeRewardType => chalelngeRewardType;

    [JsonIgnore]
    public ChalelngePlayType ChalelngePlayType => chalelngePlayType;

    [JsonIgnore]
    public ChalelngeRePlayType ChalelngeRePlayType => chalelngeRePlayType;

    [JsonIgnore]
    public ChalelngePlayAgainType ChalelngePlayAgainType => chalelngePlayAgainType;

    [JsonIgnore]
    public string Thumnail => thumnail;

    [JsonIgnore]
    public int DifficultyLevel => difficultyLevel;

    [JsonIgnore]
    public int ClearCoin => (challengeLevel * 50) + 100;

    /// <summary>Challenges cost no coins; the authored price is not read.</summary>
    [JsonIgnore]
    public int UnlockCoin => 0;

    [JsonIgnore]
    public int TitleNumber => titleNumber > 0 ? titleNumber : challengeLevel;

    /// <summary>The coins of the rewarded doubling.</summary>
    [JsonIgnore]
    public int DoubleCoin => (challengeLevel * 100) + 200;

    public static string ConditionWord(ChalelngeUnlockType type) => type switch
    {
        ChalelngeUnlockType.Level => "level",
        ChalelngeUnlockType.Mileage => "travel",
        ChalelngeUnlockType.Car => "car",
        ChalelngeUnlockType.BigCoin => "coin",
        ChalelngeUnlockType.PremiumCar => "premiumcar",
        ChalelngeUnlockType.ChallengeClear => "challengeclear",
        _ => string.Empty,
    };

    /// <summary>Runtime state from the save; a saved None becomes Lock.</summary>
    public void Init(ChallengeStates states)
    {
        ChallengeState = ChallengeStates.GetState(challengeLevel);
        if (ChallengeState == ChallengeState.None)
        {
            ChallengeState = ChallengeState.Lock;
            states.SetState(challengeLevel, ChallengeState.Lock);
        }
    }

    public void UpdateState(ChallengeState toState, bool isSave, ChallengeStates states)
    {
        if (toState == ChallengeState)
        {
            return;
        }

        ChallengeState = toState;
        if (isSave)
        {
            states.SetState(challengeLevel, toState);
        }
    }

    /// <summary>What unlocks it, in the shown language; an opening challenge that asks for nothing says it is ready.</summary>
    public string GetReleaseConditionsSentence() => unlockValue <= 0
        ? LanguageTranslater.Loc(OpenConditionKey)
        : LanguageTranslater.LocCount(ConditionKeyPrefix + ConditionWord(chalelngeUnlockType), unlockValue);

    /// <summary>"count/threshold" for the challenge next in order, else empty; the rate is count over threshold, 0 to 1.</summary>
    public string GetProgressSentence(IChallengeAmounts amounts, ChallengeStates states, out float rate)
    {
        long count = chalelngeUnlockType switch
        {
            ChalelngeUnlockType.Level => states.GetUnlockedChallengesCount(),
            ChalelngeUnlockType.ChallengeClear => states.GetClearedChallengesCount(),
            _ => amounts.Amount(chalelngeUnlockType),
        };
        rate = count == 0 ? 0f : unlockValue == 0 ? 1f : Math.Clamp(count / (float)unlockValue, 0f, 1f);
        return challengeLevel == count + 1
            ? count.ToString(CultureInfo.InvariantCulture) + "/" + unlockValue.ToString(CultureInfo.InvariantCulture)
            : string.Empty;
    }
}
