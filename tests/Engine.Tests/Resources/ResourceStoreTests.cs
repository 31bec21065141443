/*
 * Pins loading text, bytes and JSON by paths relative to a root folder, and listing what is there.
 * The constructor writes a small tree into a temporary folder and points the static
 * ResourceStore.Root at it; Dispose puts the earlier root back. Since Root is shared by the whole
 * process, tests that set it must not overlap, and xUnit runs those within one class one after
 * another.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Tests.Storage;

namespace Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the test changed it.
    /// </summary>
    private readonly string previousRoot = ResourceStore.Root;
    private readonly TempFolder folder = new();

    public ResourceStoreTests()
    {
        // Holds a comment, a trailing comma and a lower-case name for Muted, one for each leniency
        // the JSON test checks.
        Write("Settings/Audio.json", "{ // volume in 0..1\n \"Volume\": 0.5, \"muted\": true, }");
        Write("Settings/Broken.json", "{ \"volume\": ");
        Write("Tables/words.tsv", "key\ten\n");
        Write("Tables/Sub/notes.txt", "n");
        // Both characters are encoded as one byte each, so the file holds exactly the bytes 1 and
        // 2.
        Write("Textures/car.png", "\u0001\u0002");
        ResourceStore.Root = folder.Path;
    }

    public void Dispose()
    {
        ResourceStore.Root = previousRoot;
        folder.Dispose();
    }

    [Theory]
    [InlineData("Tables/words", "key\ten\n")]
    [InlineData("Tables/words.tsv", "key\ten\n")]
    [InlineData("Tables/Sub/notes", "n")]
    public void Text_loads_with_or_without_its_extension(string path, string expected)
    {
        Assert.True(ResourceStore.Exists(path));
        Assert.Equal(expected, ResourceStore.LoadText(path));
    }

    /// <summary>
    /// The second path does exist, but only as a .png, which LoadText must not take for text.
    /// </summary>
    [Theory]
    [InlineData("Tables/absent")]
    [InlineData("Textures/car")]
    public void Missing_text_is_an_error_and_null(string path)
    {
        using LogCapture log = Log.Capture();

        Assert.Null(ResourceStore.LoadText(path));

        Assert.Contains(path, Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("png")]
    [InlineData(".png")]
    public void Bytes_load_by_extension_with_or_without_its_dot(string extension)
    {
        Assert.Equal([1, 2], ResourceStore.LoadBytes("Textures/car", extension));
        Assert.Equal([1, 2], ResourceStore.LoadBytes("Textures/car.png", extension));
    }

    [Fact]
    public void Json_allows_comments_trailing_commas_and_any_name_case()
    {
        AudioSettings? settings = ResourceStore.LoadJson<AudioSettings>("Settings/Audio");

        Assert.NotNull(settings);
        Assert.Equal(0.5f, settings.Volume);
        Assert.True(settings.Muted);
    }

    [Theory]
    [InlineData("Settings/Broken")]
    [InlineData("Settings/Absent")]
    public void Broken_or_missing_json_is_an_error_and_null(string path)
    {
        using LogCapture log = Log.Capture();

        Assert.Null(ResourceStore.LoadJson<AudioSettings>(path));

        Assert.Single(log.Errors);
        // A file that fails to parse stays on disk, so its content isn't lost.
        Assert.True(File.Exists(folder.File("Settings/Broken.json")));
    }

    [Fact]
    public void List_gives_sorted_paths_without_extension_below_a_folder()
    {
        // Paths start at the root, not at the listed folder, so they can be passed back to
        // LoadText. An absent folder gives an empty list.
        Assert.Equal(["Tables/Sub/notes", "Tables/words"], ResourceStore.List("Tables"));
        Assert.Empty(ResourceStore.List("Absent"));
    }

    private void Write(string relative, string text)
    {
        string path = folder.File(relative);
        // WriteAllText does not create missing folders itself.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private sealed class AudioSettings
    {
        public float Volume { get; set; }

        public bool Muted { get; set; }
    }
}
