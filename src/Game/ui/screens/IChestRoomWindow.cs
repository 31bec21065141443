namespace Game.Ui.Screens;

/// <summary>The chest room as the level-clear screen opens it; the car collection provides it.</summary>
public interface IChestRoomWindow
{
    /// <summary>Picks and stores a locked chest-room car; false when none is left.</summary>
    bool HasLockChestRoomSkin();

    /// <summary>Shows the room, which calls <see cref="LevelClearPanel.NextLevelChestRoom"/> when it closes.</summary>
    void Open(LevelClearPanel panel);

    /// <summary>Forgets the picked car.</summary>
    void ResetRandomChestRoomSkin();

    /// <summary>Takes the closed room off the screen.</summary>
    void Deactivate();
}
