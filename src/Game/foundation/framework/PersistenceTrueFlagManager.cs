/*
 * Looks up saved flags by name: reads and writes share one path that makes a flag on first use and
 * keeps it, so later calls reuse its in-memory value.
 */
using Engine.Core;

namespace Game.Foundation.Framework;

/// <summary>Named true-only flags, keyed per app version; lives for the whole process.</summary>
public sealed class PersistenceTrueFlagManager
{
    private static readonly WorldLocal<PersistenceTrueFlagManager> Held = new(static () => new PersistenceTrueFlagManager());

    private readonly Dictionary<string, PersistenceTrueFlag> dic = new(StringComparer.Ordinal);

    public static PersistenceTrueFlagManager Instance => Held.Value;

    internal bool GetBool(string key) => Flag(key).Value;

    internal void SetBool(string key, bool value) => Flag(key).Value = value;

    private PersistenceTrueFlag Flag(string key)
    {
        if (!dic.TryGetValue(key, out PersistenceTrueFlag? flag))
        {
            // The dictionary uses the bare name, the store a versioned one: "tip" is saved under
            // "tip_" plus the app version.
            flag = PersistenceTrueFlag.CreateInstance(PersistenceTrueFlag.VersionedKey(key + "_"));
            dic.Add(key, flag);
        }

        return flag;
    }
}
