using Game.Player.Look.Car;

namespace Game.Collection;

/// <summary>Before the first scene: the UI model layers are named and the player's car follows the selected skin.</summary>
public static class CollectionSetup
{
    public static void Install()
    {
        CollectionLayers.Define();
        CarTemplates.CurrentSkin = static () => SkinDataManager.Instance?.GetCurrentSkin();
    }
}
