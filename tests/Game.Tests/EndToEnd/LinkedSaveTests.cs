/*
 * Moves both saved copies of a level 30 game out of the data folder, leaves symbolic links in
 * their place and starts the game again. The new process must log that it cannot read them, start
 * on level 0 and save without touching the targets. FileWrites.Flush is needed before the files
 * are moved and again before they are compared, so that pending writes are on disk.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Game.Flow;
using Game.Foundation.Sdk.IO;

namespace Game.Tests.EndToEnd;

/// <summary>Saved files replaced by links to files elsewhere: the game reads nothing through them and leaves what they point to alone.</summary>
public sealed class LinkedSaveTests : IDisposable
{
    private readonly string outside = Directory.CreateTempSubdirectory("linked-saves-").FullName;
    private GameWorld? world;

    public void Dispose()
    {
        world?.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    [Fact]
    public void Both_copies_of_the_saves_as_links_to_another_players_saves_start_on_the_first_level_and_the_targets_stay()
    {
        // Another player's saves on level 30, kept outside the data folder.
        world = GameWorld.OnLevel(30, null);
        Assert.True(GameWorld.RunToTitle());
        FileWrites.Flush();
        string[] saves = [Path.Combine(world.Env.Root, PreferencesStore.SharedFileName), Path.Combine(world.Env.Root, "ObjectStorage", "PlayerPrefsKVS")];
        // The index in front keeps the two target names apart even if the file names were equal.
        string[] targets = [.. saves.Select((path, i) => Path.Combine(outside, i + Path.GetFileName(path)))];
        for (int i = 0; i < saves.Length; i++)
        {
            File.Move(saves[i], targets[i]);
            File.CreateSymbolicLink(saves[i], targets[i]);
        }

        byte[][] before = [.. targets.Select(File.ReadAllBytes)];
        using LogCapture log = Log.Capture();

        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // Forces a save while the links are in place, which is when writing through them would
        // change the targets.
        IOUtility.SavedPrefs.SaveEncryptedInt("LinkedSaveProbe", 1);
        FileWrites.Flush();

        Assert.Equal(0, LevelManager.Instance!.CurrentLevel);
        Assert.All(saves, path => Assert.Contains(log.Errors, e => e.Contains("Cannot read " + path, StringComparison.Ordinal)));
        Assert.Equal(before, [.. targets.Select(File.ReadAllBytes)]);
        // LinkTarget is null for a path that is not a link, so the save replaced the link instead
        // of following it.
        Assert.All(saves, static path => Assert.Null(new FileInfo(path).LinkTarget));
    }
}
