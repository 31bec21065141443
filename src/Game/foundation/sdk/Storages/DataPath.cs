using Engine.Storage;

namespace Game.Foundation.Sdk.Storages;

/// <summary>Where a storage keeps its directory.</summary>
public abstract class DataPath
{
    public abstract string Path { get; }
}

/// <summary>The app's persistent data directory.</summary>
public sealed class EnginePersistentDataPath : DataPath
{
    public static readonly EnginePersistentDataPath Instance = new();

    private EnginePersistentDataPath()
    {
    }

    public override string Path => DataDirectory.Root;
}

/// <summary>A fixed directory (tests, tools).</summary>
public sealed class FixedDataPath(string path) : DataPath
{
    public override string Path { get; } = path;
}
