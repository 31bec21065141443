
/*
 * Defines the mission counters, one singleton per thing counted, each little more than a storage
 * key. The base class holds no number itself: reads and adds go through the IMissionData
 * extensions to MissionDataManager, which stores a value per day and a total under the key. Badge
 * counters add a clear, which MissionDataManager calls when it resets a day or a week.
 */
namespace Game.Progression.Missions;

/// <summary>A counter fed one at a time, read as today, this week or the total.</summary>
public abstract class MissionCounter<T> : Singleton<T>, IMissionData
    where T : MissionCounter<T>, new()
{
    /// <summary>
    /// Becomes part of the stored entry names, so changing it leaves saved counts behind, and two
    /// counters with one key would share their values.
    /// </summary>
    public abstract string Key { get; }

    public int Current => this.LoadIntDaily();

    public int CurrentWeekly => this.LoadIntWeekly();

    public int Total => this.LoadIntToatal();

    /// <summary>
    /// The call with an argument binds to the extension method, so this does not recurse.
    /// </summary>
    public virtual void Add() => this.Add(1);
}

public sealed class MissionDataCoin : MissionCounter<MissionDataCoin>
{
    public override string Key => "CoinCount";

    public void AddCoin(int coins) => this.Add(coins);
}

public sealed class MissionDataStageClear : MissionCounter<MissionDataStageClear>
{
    public override string Key => "StageClearCount";

    public override void Add()
    {
        // One cleared stage counts twice: under this key and under the trail skin in use.
        base.Add();
        MissionDataStageClearTrailSkin.Instance.Add();
    }
}

public sealed class MissionDataChallengeStageClear : MissionCounter<MissionDataChallengeStageClear>
{
    public override string Key => "ChallengeStageClearCount";
}

public sealed class MissionDataRevive : MissionCounter<MissionDataRevive>
{
    public override string Key => "MissionDataRevive";
}

public sealed class MissionDataSkin : MissionCounter<MissionDataSkin>
{
    public override string Key => "SkinCount";

    public void AddSkin() => this.Add(1);
}

public sealed class MissionDataRaduravoBuildUpgrade : MissionCounter<MissionDataRaduravoBuildUpgrade>
{
    public override string Key => "RaduravoBuildUpgradeCount";
}

public sealed class MissionDataRaduravoCoinGet : MissionCounter<MissionDataRaduravoCoinGet>
{
    public override string Key => "RaduravoCoinGetCount";
}

public sealed class MissionDataDailyCount : MissionCounter<MissionDataDailyCount>
{
    public override string Key => "DailyCount";
}

public sealed class MissionDataWeeklyCount : MissionCounter<MissionDataWeeklyCount>
{
    public override string Key => "WeeklyCount";
}

/// <summary>Badges earned by claims; a new period sets them back to 0.</summary>
public abstract class MissionBadgeCounter<T> : MissionCounter<T>
    where T : MissionBadgeCounter<T>, new()
{
    public void AddBadge(int badges) => this.Add(badges);

    /// <summary>
    /// Writes 0 to today's value and the total; values of earlier days stay.
    /// </summary>
    public void ClearBadget() => this.Clear();
}

public sealed class MissionDataBadgeDaily : MissionBadgeCounter<MissionDataBadgeDaily>
{
    public override string Key => "BadgeCountDaily";
}

public sealed class MissionDataBadgeWeekly : MissionBadgeCounter<MissionDataBadgeWeekly>
{
    public override string Key => "BadgeCountWeekly";
}
