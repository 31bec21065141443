/*
 * Keeps a separate stage-clear counter for each trail skin number, created when first asked for.
 * MissionDataStageClear.Add calls Add here, which reads the saved trail choice and adds one to
 * that trail's counter.
 */
using Game.Foundation.Sdk.IO;

namespace Game.Progression.Missions;

/// <summary>Cleared levels counted per trail skin in use ("TrailKey", 0 when none was chosen).</summary>
public sealed class MissionDataStageClearTrailSkin : Singleton<MissionDataStageClearTrailSkin>
{
    public const string TrailKey = "TrailKey";

    public Dictionary<int, MissionDataStageClearTrailSkinNum> Dic { get; } = [];

    /// <summary>
    /// Read from the saved preferences on each call, so a clear counts for the trail chosen at that
    /// moment.
    /// </summary>
    public static int CurrentTrailSkinNum => IOUtility.SavedPrefs.LoadEncryptedInt(TrailKey, 0);

    public int Current(int trail) => GetMissionDataStageClearTrailSkinNum(trail).Current;

    public int CurrentWeekly(int trail) => GetMissionDataStageClearTrailSkinNum(trail).CurrentWeekly;

    public int Total(int trail) => GetMissionDataStageClearTrailSkinNum(trail).Total;

    public void Add() => GetMissionDataStageClearTrailSkinNum(CurrentTrailSkinNum).Add();

    /// <summary>
    /// The cached object holds only its number and key; the counts live in MissionDataManager, so
    /// creating it again loses nothing.
    /// </summary>
    public MissionDataStageClearTrailSkinNum GetMissionDataStageClearTrailSkinNum(int trail)
    {
        if (!Dic.TryGetValue(trail, out MissionDataStageClearTrailSkinNum? counter))
        {
            counter = MissionDataStageClearTrailSkinNum.CreateInstace(trail);
            Dic[trail] = counter;
        }

        return counter;
    }

    public sealed class MissionDataStageClearTrailSkinNum : IMissionData
    {
        private MissionDataStageClearTrailSkinNum(int trailSkinNum)
        {
            TrailSkinNum = trailSkinNum;
            // Trail 3 gives "StageClearTrailSkin3", which keeps its stored days and total apart
            // from other trails.
            Key = string.Format(System.Globalization.CultureInfo.InvariantCulture, "StageClearTrailSkin{0}", trailSkinNum);
        }

        public int TrailSkinNum { get; }

        public string Key { get; }

        public int Current => this.LoadIntDaily();

        public int CurrentWeekly => this.LoadIntWeekly();

        public int Total => this.LoadIntToatal();

        /// <summary>
        /// The outer class cannot reach the private constructor, so it creates counters through
        /// this method.
        /// </summary>
        public static MissionDataStageClearTrailSkinNum CreateInstace(int trailSkinNum) => new(trailSkinNum);

        public void Add() => this.Add(1);
    }
}
