using Engine.Core;
using Game.Ui.Screens;

namespace Game.Collection.Chest;

/// <summary>
/// Stands in for the chest room until three keys first open it: most levels never do, and building
/// the room with every level-clear screen was a large share of each level load. Once built, the real
/// room takes the stand-in's place on the screen.
/// </summary>
public sealed class LateChestRoom(Transform levelClear) : IChestRoomWindow
{
    public bool HasLockChestRoomSkin() => SkinDataManager.Instance?.HasLockChestRoomSkin() == true;

    public void ResetRandomChestRoomSkin() => SkinDataManager.Instance?.ResetRandomChestRoomSkin();

    public void Open(LevelClearPanel panel)
    {
        // Last child of the screen, where it was built before: the room covers the whole screen.
        ChestRoomWindow room = ChestRoomScreen.Build(levelClear);
        panel.ChestRoomWindow = room;
        room.Open(panel);
    }

    // Nothing is on the screen before the room is built.
    public void Deactivate()
    {
    }
}
