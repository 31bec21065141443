using Engine.Core;

namespace Game.Town;

/// <summary>The town's two physics layers: the plots a tap selects and the ground a drag slides the camera on.</summary>
public static class TownLayers
{
    public const int Square = 14;
    public const int Floor = 15;

    public const string SquareName = "RaduravoSquare";
    public const string FloorName = "RaduravoFloor";

    public static void Define()
    {
        Layers.Define(Square, SquareName);
        Layers.Define(Floor, FloorName);
    }
}
