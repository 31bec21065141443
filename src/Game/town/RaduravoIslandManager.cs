using System.Globalization;
using Engine.Rendering;

namespace Game.Town;

/// <summary>How many islands are open, from the main game's shown level; a board over each locked island shows the level needed.</summary>
public sealed class RaduravoIslandManager : global::Game.Foundation.Sdk.SingletonComponent<RaduravoIslandManager>
{
    /// <summary>Shown main-game level at which each island opens; the first is always open.</summary>
    public static readonly int[] DefaultOpenLevels = [0, 12, 30];

    public List<int> islandOpenLevelSetting { get; set; } = [.. DefaultOpenLevels];

    public List<WorldText> bordObjects { get; set; } = [];

    public static int MainGameLevel => LevelManager.Instance.ShownCurrentLevel;

    public int IslandRank => RankAt(MainGameLevel, islandOpenLevelSetting);

    public static int RankAt(int shownLevel, IReadOnlyList<int> openLevels)
    {
        for (int i = 1; i < openLevels.Count; i++)
        {
            if (shownLevel < openLevels[i])
            {
                return i;
            }
        }

        return Math.Max(1, openLevels.Count);
    }

    public int IslandOpenLevel(int rank) =>
        islandOpenLevelSetting.Count == 0 ? 0 : islandOpenLevelSetting[Math.Clamp(rank - 1, 0, islandOpenLevelSetting.Count - 1)];

    public void UpdateView()
    {
        for (int i = 1; i < bordObjects.Count; i++)
        {
            bordObjects[i].Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", MainGameLevel, IslandOpenLevel(i + 1));
        }
    }
}
