using System.Globalization;
using System.Text.Json.Serialization;

namespace Game.Progression.Missions;

/// <summary>
/// One authored mission: what it counts, how much is needed, its text and the badges it pays. The
/// concrete kinds are named in the pool files by their class name.
/// </summary>
public abstract class MissionSetting : IMissionItem
{
    public string missionGUID { get; set; } = string.Empty;

    public int missionBadgeCount { get; set; }

    [JsonIgnore]
    public MissionType MissionType => GetMissionType();

    [JsonIgnore]
    public string MissionGUID => missionGUID;

    [JsonIgnore]
    public bool IsCompleted => GetMissionItemGauge() >= GetMissionItemGaugeMax();

    [JsonIgnore]
    public bool IsClaimed => MissionDataManager.Instance.IsClaimed(this);

    /// <summary>The text's localisation key; the English row is <see cref="GetMissionText"/>.</summary>
    [JsonIgnore]
    public virtual string TextKey => "mission." + GetType().Name;

    /// <summary>The number the text shows, if any.</summary>
    [JsonIgnore]
    public virtual int? TextValue => null;

    public virtual int GetMissionItemGauge() => 0;

    public virtual int GetMissionItemGaugeMax() => 0;

    public virtual string GetMissionText() => string.Empty;

    public virtual MissionType GetMissionType() => MissionType.None;

    public int GetMissionBadgeCount() => missionBadgeCount;

    public void Claim()
    {
        GetMissionType().Claim(missionBadgeCount);
        MissionDataManager.Instance.Claim(this);
    }

    protected static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}

public enum DailyMissionType
{
    None = 0,
    RaduravoBuild = 1,
    Skin = 2,
    Login = 99,
}

public enum WeeklyMissionType
{
    None = 0,
    RaduravoBuild = 1,
    Skin = 2,
}

public enum AchivementType
{
    None = 0,
    CompleteLevel = 1,
    CompleteChallengeLevel = 2,
    RaduravoBuild = 3,
    TotalBigCoin = 4,
    TotalCars = 5,
    TotalTravel = 6,
    TotalCarColors = 7,
    BestScore = 8,
}

/// <summary>What the draw reads of a daily or weekly mission: its kind and the amount its kind filter tests.</summary>
public interface IDrawnMission
{
    int DrawKind { get; }

    int Count { get; }
}

public abstract class MissionSettingDaily : MissionSetting, IDrawnMission
{
    [JsonIgnore]
    public virtual DailyMissionType DailyMissionType => DailyMissionType.None;

    [JsonIgnore]
    public int DrawKind => (int)DailyMissionType;

    [JsonIgnore]
    public virtual int Count => 0;

    public override MissionType GetMissionType() => MissionType.Daily;
}

public abstract class MissionSettingWeekly : MissionSetting, IDrawnMission
{
    [JsonIgnore]
    public virtual WeeklyMissionType WeeklyMissionType => WeeklyMissionType.None;

    [JsonIgnore]
    public int DrawKind => (int)WeeklyMissionType;

    [JsonIgnore]
    public virtual int Count => 0;

    public override MissionType GetMissionType() => MissionType.Weekly;
}

public abstract class MissionSettingAchievement : MissionSetting
{
    [JsonIgnore]
    public virtual AchivementType AchivementType => AchivementType.None;

    [JsonIgnore]
    public virtual bool IsShowSingle => false;

    public override MissionType GetMissionType() => MissionType.Achievement;
}
