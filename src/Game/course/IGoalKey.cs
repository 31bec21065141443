using System.Numerics;

namespace Game.Course;

/// <summary>The key placer a goal carries on daily-bonus levels (the pickups implement it).</summary>
public interface IGoalKey
{
    /// <summary>Lays the goal's key for the floor at the ideal position.</summary>
    void PutAtGoal(BaseFloor goal, Vector3 idealPos);
}
