/// <summary>What the key pickups ask of the car collection (which implements it).</summary>
public interface ISkinTables
{
    /// <summary>Every car of the skin tables 1 to 4 is owned; keys are then no longer laid.</summary>
    bool IsEveryCarOwned { get; }
}

public static class SkinTables
{
    public static SceneSeam<ISkinTables> Seam { get; } = new();

    /// <summary>Without a collection in the scene no car is owned but the default one, so not every car.</summary>
    public static bool IsEveryCarOwned => Seam.Current?.IsEveryCarOwned ?? false;
}
