using System.Text.Json.Serialization;

namespace Game.Progression.Challenges;

/// <summary>Where a challenge stands; saved as its number.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ChallengeState>))]
public enum ChallengeState
{
    None = 0,
    Lock = 1,
    CanUnLock = 2,
    UnLock = 3,
    Retry = 4,
    Clear = 5,
}

/// <summary>What makes a locked challenge unlockable.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ChalelngeUnlockType>))]
public enum ChalelngeUnlockType
{
    Default = 0,
    Level = 1,
    Mileage = 2,
    Car = 3,
    BigCoin = 4,
    PremiumCar = 5,
    ChallengeClear = 6,
}

/// <summary>What the first clear pays.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ChalelngeRewardType>))]
public enum ChalelngeRewardType
{
    Default = 0,
    Coin = 1,
    CarSkin = 2,
}

/// <summary>The price of the first play.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ChalelngePlayType>))]
public enum ChalelngePlayType
{
    Default = 0,
    Coin = 1,
    RewardVideo = 2,
}

/// <summary>The price of a replay.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ChalelngeRePlayType>))]
public enum ChalelngeRePlayType
{
    Default = 0,
    Coin = 1,
    RewardVideo = 2,
}

/// <summary>The price of playing a cleared challenge again.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ChalelngePlayAgainType>))]
public enum ChalelngePlayAgainType
{
    Default = 0,
    NoCost = 1,
    Coin = 2,
    RewardVideo = 3,
}
