namespace Game.Player.Seams;

/// <summary>The three-task mission counters the car feeds.</summary>
public enum PlayerMission
{
    UseBrake = 0,
    NearMissCount = 1,
    GetBigCoinCount = 2,
}
