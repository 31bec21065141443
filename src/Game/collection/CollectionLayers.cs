using Engine.Core;
using Game.Player.Look.Car;

namespace Game.Collection;

/// <summary>
/// The layers of the 3D models shown inside UI windows. They have numbers of their own, apart from
/// the course's, and the chase camera leaves them out.
/// </summary>
public static class CollectionLayers
{
    /// <summary>Cars and props on the UI model stages.</summary>
    public const int UiObj = 20;

    /// <summary>The trail preview's car.</summary>
    public const int TrailImage = 21;

    /// <summary>Every layer the world's cameras must not draw.</summary>
    public const int Mask = (1 << UiObj) | (1 << TrailImage);

    public static void Define()
    {
        Layers.Define(UiObj, CarSkin.ReplicaLayer);
        Layers.Define(TrailImage, CarSkin.TrailReplicaLayer);
    }
}
