/*
 * Defines the goals a weekly mission can set, one class per goal. A class holds its goal number as
 * a settable property, reads this week's progress from the shared counter of the matching
 * MissionData class, and returns the goal as the gauge's maximum. The counters are fed by the
 * handlers in MissionSetup, so the settings keep no progress themselves. MissionTexts looks a
 * mission's text up by TextKey and falls back to GetMissionText, the plain English wording.
 */
using System.Text.Json.Serialization;
using Game.Ui;

namespace Game.Progression.Missions;

public sealed class MissionSettingWeeklyCoin : MissionSettingWeekly
{
    public int count { get; set; }

    public override int GetMissionItemGauge() => MissionDataCoin.Instance.CurrentWeekly;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => "Get coins";
}

public sealed class MissionSettingWeeklyCompleteLevels : MissionSettingWeekly
{
    public int levels { get; set; }

    public override int GetMissionItemGauge() => MissionDataStageClear.Instance.CurrentWeekly;

    public override int GetMissionItemGaugeMax() => levels;

    public override string GetMissionText() => "Complete levels";
}

public sealed class MissionSettingWeeklyCompleteChallengeLevels : MissionSettingWeekly
{
    public int levels { get; set; }

    /// <summary>
    /// Adds the singular suffix only when the goal is exactly 1, so 1 looks up the singular entry
    /// while 0 or 5 use the base key. It is computed from levels and so kept out of the JSON.
    /// </summary>
    [JsonIgnore]
    public override string TextKey => base.TextKey + (levels == 1 ? LanguageTranslater.SingularSuffix : string.Empty);

    public override int GetMissionItemGauge() => MissionDataChallengeStageClear.Instance.CurrentWeekly;

    public override int GetMissionItemGaugeMax() => levels;

    public override string GetMissionText() => levels == 1 ? "Complete a challenge level" : "Complete challenge leves";
}

public sealed class MissionSettingWeeklyTravel : MissionSettingWeekly
{
    public int meter { get; set; }

    /// <summary>
    /// A non-null value makes MissionTexts pass the distance to the translation lookup along with
    /// the key.
    /// </summary>
    [JsonIgnore]
    public override int? TextValue => meter;

    public override int GetMissionItemGauge() => MissionDataTravel.Instance.CurrentWeekly;

    public override int GetMissionItemGaugeMax() => meter;

    /// <summary>
    /// The pattern groups thousands and keeps a lone zero: 12000 becomes 12,000 where the culture
    /// groups with commas, and 0 stays 0.
    /// </summary>
    public override string GetMissionText() => Format("Drive {0:#,##0} m", meter);
}

public sealed class MissionSettingWeeklyRevive : MissionSettingWeekly
{
    public int count { get; set; }

    public override int GetMissionItemGauge() => MissionDataRevive.Instance.CurrentWeekly;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => "Revive";
}

public sealed class MissionSettingWeeklyRaduravoCoinGet : MissionSettingWeekly
{
    public int count { get; set; }

    public override int GetMissionItemGauge() => MissionDataRaduravoCoinGet.Instance.CurrentWeekly;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => "Collect island coins";
}

public sealed class MissionSettingWeeklyRaduravoBuildUpgrade : MissionSettingWeekly
{
    public int count { get; set; }

    [JsonIgnore]
    public override WeeklyMissionType WeeklyMissionType => WeeklyMissionType.RaduravoBuild;

    /// <summary>
    /// Gives code that holds only the base type the goal number; the JSON already carries it as
    /// count.
    /// </summary>
    [JsonIgnore]
    public override int Count => count;

    public override int GetMissionItemGauge() => MissionDataRaduravoBuildUpgrade.Instance.CurrentWeekly;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => "Upgrade house";
}

public sealed class MissionSettingWeeklySkin : MissionSettingWeekly
{
    public int count { get; set; }

    [JsonIgnore]
    public override WeeklyMissionType WeeklyMissionType => WeeklyMissionType.Skin;

    [JsonIgnore]
    public override int Count => count;

    public override int GetMissionItemGauge() => MissionDataSkin.Instance.CurrentWeekly;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => "Get cars";
}
