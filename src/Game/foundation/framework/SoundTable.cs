using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Game.Foundation.Framework;

/// <summary>
/// Which synthesised clip plays for each of the game's sound ids and for each built-in kind;
/// read from the resource "Sound/SoundTable". A missing or broken table leaves the game silent, not stopped.
/// </summary>
public sealed class SoundTable
{
    public const string ResourcePath = "Sound/SoundTable";

    private static readonly WorldLocal<SoundTable> Held = new(static () => Load(ResourcePath));

    private readonly Dictionary<string, string> clips;
    private readonly Dictionary<SoundManager.AudioType, string> builtIn;

    private SoundTable(Dictionary<string, string> clips, Dictionary<SoundManager.AudioType, string> builtIn)
    {
        this.clips = clips;
        this.builtIn = builtIn;
    }

    public static SoundTable Shared => Held.Value;

    public IEnumerable<string> SoundIds => clips.Keys;

    public static SoundTable Load(string path)
    {
        var clips = new Dictionary<string, string>(StringComparer.Ordinal);
        var builtIn = new Dictionary<SoundManager.AudioType, string>();
        if (ResourceStore.LoadJson<TableFile>(path) is not { } file)
        {
            return new SoundTable(clips, builtIn);
        }

        foreach ((string id, string? clip) in file.Clips ?? [])
        {
            if (string.IsNullOrWhiteSpace(clip))
            {
                Log.Error("error. " + path + ": sound '" + id + "' names no clip");
                continue;
            }

            clips[id] = clip;
        }

        foreach ((string kind, string? clip) in file.BuiltIn ?? [])
        {
            if (!Enum.TryParse(kind, ignoreCase: false, out SoundManager.AudioType type) || !Enum.IsDefined(type) || string.IsNullOrWhiteSpace(clip))
            {
                Log.Error("error. " + path + ": broken built-in row '" + kind + "' -> '" + clip + "'");
                continue;
            }

            builtIn[type] = clip;
        }

        return new SoundTable(clips, builtIn);
    }

    /// <summary>The clip of a sound id; an unknown id is logged and gives nothing, which plays nothing.</summary>
    public AudioClip? Get(string soundId)
    {
        if (clips.TryGetValue(soundId, out string? name))
        {
            return SynthClips.Get(name);
        }

        Log.Error("error. no sound named '" + soundId + "' in " + ResourcePath);
        return null;
    }

    /// <summary>One entry per built-in kind the table names, in kind order.</summary>
    public List<SoundManager.AudioInfo> BuiltInClips()
    {
        var list = new List<SoundManager.AudioInfo>();
        foreach (SoundManager.AudioType type in Enum.GetValues<SoundManager.AudioType>())
        {
            if (builtIn.TryGetValue(type, out string? name) && SynthClips.Get(name) is { } clip)
            {
                list.Add(new SoundManager.AudioInfo(type, clip));
            }
        }

        return list;
    }

    private sealed class TableFile
    {
        public Dictionary<string, string?>? BuiltIn { get; set; }

        public Dictionary<string, string?>? Clips { get; set; }
    }
}
