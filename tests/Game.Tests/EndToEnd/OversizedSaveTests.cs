/*
 * Plants a string of more than a megabyte in the preferences file between two starts, then checks
 * that the second start moves the file aside, logs a single error naming it and still comes up on
 * level 5.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Flow;

namespace Game.Tests.EndToEnd;

/// <summary>A huge value planted in the saves is set aside at the next start: the player's level stays and the start is not slowed.</summary>
public sealed class OversizedSaveTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Theory]
    [InlineData(5 << 20)]
    [InlineData((1 << 20) + 10)]
    public void A_huge_saved_value_is_set_aside_with_one_error_and_the_saved_level_stays(int size)
    {
        world = GameWorld.OnLevel(5, null);
        Assert.True(GameWorld.RunToTitle());
        // Pending writes have to land before the file is edited, or a late one could overwrite the
        // planted value.
        FileWrites.Flush();
        string prefs = Path.Combine(world.Env.Root, PreferencesStore.SharedFileName);
        JsonObject saved = JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
        saved["strings"]!.AsObject()["planted"] = new string('x', size);
        File.WriteAllText(prefs, saved.ToJsonString());
        using LogCapture log = Log.Capture();

        world.NewProcess();

        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(5, LevelManager.Instance!.CurrentLevel);
        Assert.True(File.Exists(prefs + DamagedFile.Suffix));
        Assert.Contains(prefs, Assert.Single(log.Errors), StringComparison.Ordinal);
        FileWrites.Flush();
        // Both planted sizes exceed 1 MB, so a file under 64 KB can't still hold the string.
        Assert.True(new FileInfo(prefs).Length < 64 * 1024);
    }
}
