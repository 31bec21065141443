/// <summary>The scene tags the code names.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string Obstacle = "Obstacle";
    public const string NearMissArea = "NearMissArea";
    public const string Coin = "Coin";
}
