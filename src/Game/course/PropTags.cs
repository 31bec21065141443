namespace Game.Course;

/// <summary>Tags the course props look for besides the shared ones.</summary>
public static class PropTags
{
    /// <summary>The player's own road: trees leave it.</summary>
    public const string PlayerRoad = "PlayerRoad";
}
