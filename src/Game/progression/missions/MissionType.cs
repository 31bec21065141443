/*
 * Sorts missions by board tab, with explicit numbers that survive reordering.
 */
namespace Game.Progression.Missions;

public enum MissionType
{
    None = 0,
    Achievement = 1,
    Daily = 2,
    Weekly = 3,
}
