namespace Game.Foundation.Framework;

/// <summary>The spawner tables: which table a kind is requested through.</summary>
public enum SpawnerType
{
    MapObject = 0,
    Effect = 1,
    MainFloor = 2,
    SideFloor = 3,
    Weather = 4,
}
