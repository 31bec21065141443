namespace Game.Flow;

/// <summary>The difficulty switch: any non-zero value is the easier course, -1 included.</summary>
public static class Difficulty
{
    /// <summary>The switch before the remote configuration answers, and wherever the game manager is missing.</summary>
    public const int Default = 1;
}
