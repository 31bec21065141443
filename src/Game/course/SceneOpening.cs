/// <summary>What a freshly loaded scene opens with, as saved under "OpeningState" by the game manager.</summary>
public enum SceneOpening
{
    Default = 0,
    Garage = 1,
    UnlockNewColor = 2,
    Challenge = 3,
    ChallengeList = 4,
}
