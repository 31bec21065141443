/*
 * Defines the daily mission kinds, each setting an authored target against a counter's Current
 * figure, where achievements on the same counters use Total. The board reads gauge, maximum and
 * text from them, while the draw reads DrawKind and Count through IDrawnMission. Kinds that leave
 * DailyMissionType alone are drawn as None, with a Count of 0. Most texts carry no number, so
 * TextValue stays null and the target appears through the gauge maximum.
 */
using System.Text.Json.Serialization;
using Game.Ui;

namespace Game.Progression.Missions;

public sealed class MissionSettingDailyCoin : MissionSettingDaily
{
    /// <summary>
    /// The amount to collect. The gauge is not capped at it: 120 coins for a target of 100 still
    /// counts as completed.
    /// </summary>
    public int count { get; set; }

    public override int GetMissionItemGauge() => MissionDataCoin.Instance.Current;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => "Get coins";
}

public sealed class MissionSettingDailyCompleteLevels : MissionSettingDaily
{
    public int levels { get; set; }

    public override int GetMissionItemGauge() => MissionDataStageClear.Instance.Current;

    public override int GetMissionItemGaugeMax() => levels;

    public override string GetMissionText() => "Complete levels";
}

public sealed class MissionSettingDailyCompleteChallengeLevels : MissionSettingDaily
{
    public int levels { get; set; }

    /// <summary>
    /// A target of 1 switches to a separate singular text key. GetMissionText makes the same choice
    /// for English, so the two conditions must stay alike.
    /// </summary>
    [JsonIgnore]
    public override string TextKey => base.TextKey + (levels == 1 ? LanguageTranslater.SingularSuffix : string.Empty);

    public override int GetMissionItemGauge() => MissionDataChallengeStageClear.Instance.Current;

    public override int GetMissionItemGaugeMax() => levels;

    public override string GetMissionText() => levels == 1 ? "Complete a challenge level" : "Complete challenge levels";
}

public sealed class MissionSettingDailyTravel : MissionSettingDaily
{
    public int meter { get; set; }

    /// <summary>
    /// Supplies the number for the translated text, as the distance is part of the sentence here.
    /// </summary>
    [JsonIgnore]
    public override int? TextValue => meter;

    public override int GetMissionItemGauge() => MissionDataTravel.Instance.Current;

    public override int GetMissionItemGaugeMax() => meter;

    /// <summary>
    /// A target of 1500 reads "Drive 1,500 m".
    /// </summary>
    public override string GetMissionText() => Format("Drive {0:#,##0} m", meter);
}

public sealed class MissionSettingDailyRaduravoCoinGet : MissionSettingDaily
{
    public int count { get; set; }

    public override int GetMissionItemGauge() => MissionDataRaduravoCoinGet.Instance.Current;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => "Collect island coins";
}

public sealed class MissionSettingDailyRaduravoBuildUpgrade : MissionSettingDaily
{
    public int count { get; set; }

    /// <summary>
    /// Gives the draw a kind to filter on; with None this mission would be treated like the coin
    /// and travel ones.
    /// </summary>
    [JsonIgnore]
    public override DailyMissionType DailyMissionType => DailyMissionType.RaduravoBuild;

    /// <summary>
    /// Passes the target on to the draw, which tests it for this kind. The authored count so
    /// decides both when the mission is done and whether it can be drawn.
    /// </summary>
    [JsonIgnore]
    public override int Count => count;

    public override int GetMissionItemGauge() => MissionDataRaduravoBuildUpgrade.Instance.Current;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => "Upgrade house";
}

public sealed class MissionSettingDailySkin : MissionSettingDaily
{
    public int count { get; set; }

    [JsonIgnore]
    public override DailyMissionType DailyMissionType => DailyMissionType.Skin;

    [JsonIgnore]
    public override int Count => count;

    /// <summary>
    /// As with the challenge levels, a count of 1 selects the singular key, in step with "Get a
    /// car" below.
    /// </summary>
    [JsonIgnore]
    public override string TextKey => base.TextKey + (count == 1 ? LanguageTranslater.SingularSuffix : string.Empty);

    public override int GetMissionItemGauge() => MissionDataSkin.Instance.Current;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => count == 1 ? "Get a car" : "Get cars";
}

/// <summary>
/// Needs no counter: gauge and maximum are both 1, so it is completed as soon as it is drawn and
/// just waits to be claimed. Its Count stays 0, as there is no amount to author.
/// </summary>
public sealed class MissionSettingDailyLogin : MissionSettingDaily
{
    [JsonIgnore]
    public override DailyMissionType DailyMissionType => DailyMissionType.Login;

    public override int GetMissionItemGauge() => 1;

    public override int GetMissionItemGaugeMax() => 1;

    public override string GetMissionText() => "Login";
}
