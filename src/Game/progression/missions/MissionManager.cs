/*
 * Looks up the car counts and the town's upgrade capacity on demand and stores nothing; the car
 * counts are 0 while no SkinDataManager is found in the scene.
 */
using Engine.Core;
using Game.Collection;
using Game.Town;

namespace Game.Progression.Missions;

/// <summary>The figures the draw's filters need, read afresh on each call.</summary>
public sealed class MissionManager : Singleton<MissionManager>
{
    public int TotalItemAmount => SceneObject.FindFirst<SkinDataManager>()?.TotalCars() ?? 0;

    public int TotalUnlockedAmount => SceneObject.FindFirst<SkinDataManager>()?.TotalUnlocked() ?? 0;

    public int TotalUnlocableAmount => TotalItemAmount - TotalUnlockedAmount;

    public int UpgradeBuildingCapacity => RaduravoDataManager.Instance.UpgradeBuildingCapacity();
}
