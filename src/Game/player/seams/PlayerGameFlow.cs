using System.Numerics;
using Engine.Core;
using Game.Flow;

namespace Game.Player.Seams;

/// <summary>
/// Finds the scene's game flow for the car. Without one (a scene built without the game manager)
/// the car runs on the flow's defaults: no spare lives, creeping off, level 0, and scores go nowhere.
/// </summary>
public static class PlayerGameFlow
{
    private static IPlayerGameFlow? found;

    public static IPlayerGameFlow Current
    {
        get
        {
            if (found is IAlive alive && alive.IsAlive)
            {
                return found;
            }

            found = SceneObject.FindFirst<IPlayerGameFlow>();
            return found ?? Defaults.Instance;
        }
    }

    private sealed class Defaults : IPlayerGameFlow
    {
        public static readonly Defaults Instance = new();

        public PlayerProvider? PlayerProvider => SceneObject.FindFirst<PlayerProvider>();

        public int Remote_LifePoint => 0;

        public int Remote_DifficultyType => Difficulty.Default;

        public bool Remote_AddDailyBonus => false;

        public int Remote_PointCounterTextType => 0;

        public bool Remote_ThreeTasks => false;

        public int CurrentLevel => 0;

        public int CurrentAddScore => 1;

        public bool IsRainy => false;

        public bool UseTimeLimit => true;

        public void IncreaseScore(int value)
        {
        }

        public void IncreaseScore(int value, Vector3 worldPos, string message)
        {
        }

        public void SetFailureType(string failureType)
        {
        }

        public void DisableRevive()
        {
        }

        public void CountMission(PlayerMission mission)
        {
        }
    }
}
