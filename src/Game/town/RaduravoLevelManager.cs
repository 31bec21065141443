namespace Game.Town;

/// <summary>The main game's level as the town reads it, from the saved value on every call.</summary>
public sealed class LevelManager
{
    private static LevelManager? instance;

    public static LevelManager Instance => instance ??= new LevelManager();

    public int CurrentLevel => global::Game.Flow.LevelManager.LoadSavedLevel();

    public int ShownCurrentLevel => CurrentLevel + 1;
}
