using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A fresh folder for one test, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}

/// <summary>Points the data directory at a temporary folder and restores the previous root.</summary>
internal sealed class TempDataDirectory : IDisposable
{
    private readonly string previousRoot = DataDirectory.Root;

    public TempDataDirectory() => DataDirectory.Configure("unused", Folder.Path);

    public TempFolder Folder { get; } = new();

    public void Dispose()
    {
        DataDirectory.Configure("unused", previousRoot);
        PreferencesStore.ResetShared();
        Folder.Dispose();
    }
}
