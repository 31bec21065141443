/*
 * Defines the achievement kinds, each pairing a target from the pool file with a progress figure.
 * MissionSetting compares the two: a mission is completed once the gauge reaches the maximum, so a
 * target left at 0 is met from the start. MissionSettingsAchievement uses AchivementType to group
 * the chained kinds into step-by-step rows. The gauges read lifetime totals, saved values or live
 * managers on each call and keep nothing themselves. Class names matter beyond the code, since the
 * pool files name the kinds by them and TextKey is built from them.
 */
using System.Text.Json.Serialization;
using Game.Collection;
using Game.Collection.Garage;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Progression.Missions;

/// <summary>A chained achievement: later steps of its kind stay hidden until this one is done.</summary>
public abstract class MissionSettingSingleAchievement : MissionSettingAchievement
{
    /// <summary>
    /// This one override makes a kind a chain in MissionSettingsAchievement.FilteredList. A
    /// subclass must also give its own AchivementType, as two kinds sharing one would close each
    /// other's chains.
    /// </summary>
    [JsonIgnore]
    public override bool IsShowSingle => true;
}

public sealed class MissionSettingCompleteLevel : MissionSettingSingleAchievement
{
    /// <summary>
    /// The level to reach, read from the pool file and used as gauge maximum and as the number in
    /// the text.
    /// </summary>
    public int level { get; set; }

    [JsonIgnore]
    public override AchivementType AchivementType => AchivementType.CompleteLevel;

    [JsonIgnore]
    public override int? TextValue => level;

    /// <summary>
    /// Progress is the level as the player sees it. Without a LevelManager it comes from the save,
    /// which counts one lower: a saved 9 gives 10 and meets a target of 10.
    /// </summary>
    public override int GetMissionItemGauge() => LevelManager.Instance?.ShownCurrentLevel ?? LevelManager.LoadSavedLevel() + 1;

    public override int GetMissionItemGaugeMax() => level;

    public override string GetMissionText() => Format("Reach level {0}", level);
}

public sealed class MissionSettingAchievementCompleteChallengeLevels : MissionSettingSingleAchievement
{
    public int levels { get; set; }

    [JsonIgnore]
    public override AchivementType AchivementType => AchivementType.CompleteChallengeLevel;

    [JsonIgnore]
    public override int? TextValue => levels;

    /// <summary>
    /// Takes the counter's Total, where the daily mission on the same counter takes Current.
    /// </summary>
    public override int GetMissionItemGauge() => MissionDataChallengeStageClear.Instance.Total;

    public override int GetMissionItemGaugeMax() => levels;

    public override string GetMissionText() => Format("Complete challenge levels {0}", levels);
}

public sealed class MissionSettingAchievementRaduravoBuildUpgrade : MissionSettingSingleAchievement
{
    public int count { get; set; }

    [JsonIgnore]
    public override AchivementType AchivementType => AchivementType.RaduravoBuild;

    [JsonIgnore]
    public override int? TextValue => count;

    /// <summary>
    /// Total again, the running sum, so upgrades from earlier days count towards the target.
    /// </summary>
    public override int GetMissionItemGauge() => MissionDataRaduravoBuildUpgrade.Instance.Total;

    public override int GetMissionItemGaugeMax() => count;

    public override string GetMissionText() => Format("Upgrade house {0}", count);
}

public sealed class MissionSettingTotalBigCoin : MissionSettingSingleAchievement
{
    public int bigCoin { get; set; }

    [JsonIgnore]
    public override AchivementType AchivementType => AchivementType.TotalBigCoin;

    [JsonIgnore]
    public override int? TextValue => bigCoin;

    /// <summary>
    /// Reads the saved number directly, so this works without any manager in the scene; with
    /// nothing saved it is 0.
    /// </summary>
    public override int GetMissionItemGauge() => IOUtility.SavedPrefs.LoadEncryptedInt(MoneyManager.BigCoinKey, 0);

    public override int GetMissionItemGaugeMax() => bigCoin;

    public override string GetMissionText() => Format("Get {0} big coins", bigCoin);
}

public sealed class MissionSettingTotalCars : MissionSettingSingleAchievement
{
    public int cars { get; set; }

    [JsonIgnore]
    public override AchivementType AchivementType => AchivementType.TotalCars;

    [JsonIgnore]
    public override int? TextValue => cars;

    /// <summary>
    /// Without a SkinDataManager the progress is 0, so the mission shows as open instead of
    /// failing.
    /// </summary>
    public override int GetMissionItemGauge() => SkinDataManager.Instance?.TotalUnlocked() ?? 0;

    public override int GetMissionItemGaugeMax() => cars;

    public override string GetMissionText() => Format("Get {0} cars", cars);
}

public sealed class MissionSettingTotalTravel : MissionSettingSingleAchievement
{
    public int meter { get; set; }

    [JsonIgnore]
    public override AchivementType AchivementType => AchivementType.TotalTravel;

    [JsonIgnore]
    public override int? TextValue => meter;

    public override int GetMissionItemGauge() => ScoreManager.Instance?.GetTotalScore() ?? 0;

    public override int GetMissionItemGaugeMax() => meter;

    /// <summary>
    /// No digit grouping here: 12000 reads "Drive 12000 m", unlike the best score's text.
    /// </summary>
    public override string GetMissionText() => Format("Drive {0} m", meter);
}

public sealed class MissionSettingTotalCarColors : MissionSettingSingleAchievement
{
    public int cars { get; set; }

    [JsonIgnore]
    public override AchivementType AchivementType => AchivementType.TotalCarColors;

    [JsonIgnore]
    public override int? TextValue => cars;

    /// <summary>
    /// The count lives in the garage panel. If the switcher or that panel is missing, the result is
    /// 0, so progress can read lower than it is until the panel exists.
    /// </summary>
    public override int GetMissionItemGauge() => PanelSwitcher.Instance?.GetPanel<GaragePanel>(PanelType.Garage)?.GetTotalPremiumUnlockedAmount() ?? 0;

    public override int GetMissionItemGaugeMax() => cars;

    public override string GetMissionText() => Format("Obtain a car color {0}", cars);
}

/// <summary>
/// Derives from MissionSettingAchievement directly, so it is no chain: all its steps are listed at
/// once, whatever their state.
/// </summary>
public sealed class MissionSettingBestScore : MissionSettingAchievement
{
    public int meter { get; set; }

    [JsonIgnore]
    public override AchivementType AchivementType => AchivementType.BestScore;

    [JsonIgnore]
    public override int? TextValue => meter;

    public override int GetMissionItemGauge() => ScoreManager.Instance?.CurrentBestScore ?? 0;

    public override int GetMissionItemGaugeMax() => meter;

    /// <summary>
    /// Groups digits by the invariant culture: 12000 becomes "12,000" on any device.
    /// </summary>
    public override string GetMissionText() => Format("Achieve a high score of {0:#,##0} m", meter);
}

/// <summary>
/// Not a chain either, and its kind stays None, which FilteredList never looks at for missions
/// shown this way.
/// </summary>
public sealed class MissionSettingAchievementStageClearTrailSkin : MissionSettingAchievement
{
    /// <summary>
    /// Indexed by trailSkinNum. Entry 0 is empty so that the names start at 1; inserting a name in
    /// the middle would shift the text of the trails after it.
    /// </summary>
    private static readonly string[] TrailNames = ["", "Fire", "Money", "Shining", "Bubble", "Nova", "Wing", "Ribbon", "Ice"];

    public int trailSkinNum { get; set; }

    public int count { get; set; }

    /// <summary>
    /// Clears are counted per trail, so levels completed with another trail add nothing.
    /// </summary>
    public override int GetMissionItemGauge() => MissionDataStageClearTrailSkin.Instance.Total(trailSkinNum);

    public override int GetMissionItemGaugeMax() => count;

    /// <summary>
    /// Number 1 gives "Complete a level with the Fire Trail". Numbers outside 1 to 8 take the empty
    /// name instead of failing on the index.
    /// </summary>
    public override string GetMissionText() =>
        "Complete a level with the " + (trailSkinNum > 0 && trailSkinNum < TrailNames.Length ? TrailNames[trailSkinNum] : string.Empty) + " Trail";
}
