namespace Game.Flow.Tooling;

/// <summary>The "--tutorial" start: nothing in the game turns the road tutorial on, so testers do, for the first level.</summary>
public static class RoadTutorialOption
{
    public static bool Enabled { get; set; }
}
