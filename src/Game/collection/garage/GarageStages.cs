using Engine.Core;
using Engine.Rendering;

namespace Game.Collection.Garage;

/// <summary>The model stages of the garage: one-shot pictures for the tiles, a live one for the show room.</summary>
public static class GarageStages
{
    public static ModelStage Tile(string name)
    {
        ModelStage stage = Create(name + "Stage", live: false);
        stage.Frame(5.8f, 0.4f, 10f, 30f);
        return stage;
    }

    public static ModelStage ShowRoom()
    {
        ModelStage stage = Create("ShowRoomStage", live: true);
        stage.Frame(7.5f, 0.7f, 16f, 30f);
        return stage;
    }

    private static ModelStage Create(string name, bool live)
    {
        ModelStage stage = new SceneObject(name).AddComponent<ModelStage>();
        stage.Live = live;
        stage.Layer = CollectionLayers.UiObj;
        return stage;
    }
}
