using System.Text.Json.Serialization;
using Game.Ui;

namespace Game.Progression.Missions.Tasks;

/// <summary>One three-task mission definition of a slot's pool: what is counted, the goal and the coins it pays.</summary>
public sealed class MissionObject
{
    [JsonConverter(typeof(JsonStringEnumConverter<MissionType>))]
    public enum MissionType
    {
        RunLength = 0,
        UseBrake = 1,
        NearMissCount = 2,
        ClearLevelCount = 3,
        EarnCoinCount = 4,
        MeetTrainCount = 5,
        GetBigCoinCount = 6,
        ReachLevel = 7,
        ClearChallengeLevelCount = 8,
    }

    [JsonInclude]
    public MissionType missionType;

    /// <summary>The authored goal; a reach-level mission's goal is set per slot when it is drawn.</summary>
    [JsonInclude]
    public int targetValue;

    [JsonInclude]
    public int rewardScore;

    [JsonIgnore]
    public string descriptionKey => KeyOf(missionType);

    public static bool IsKnown(MissionType type) => type is >= MissionType.RunLength and <= MissionType.ClearChallengeLevelCount;

    public static string KeyOf(MissionType type) => type switch
    {
        MissionType.RunLength => "tasks.run",
        MissionType.UseBrake => "tasks.brake",
        MissionType.NearMissCount => "tasks.nearMiss",
        MissionType.ClearLevelCount => "tasks.clearLevel",
        MissionType.EarnCoinCount => "tasks.earnCoin",
        MissionType.MeetTrainCount => "tasks.train",
        MissionType.GetBigCoinCount => "tasks.getBigCoin",
        MissionType.ReachLevel => "tasks.reachLevel",
        MissionType.ClearChallengeLevelCount => "tasks.clearChallengeLevel",
        _ => string.Empty,
    };

    /// <summary>The row's description in the current language; an unknown type reads "test".</summary>
    public static string GetDescription(MissionType type) => IsKnown(type) ? LanguageTranslater.Loc(KeyOf(type)) : "test";
}
