namespace Game.Foundation.Framework;

/// <summary>Named true-only flags, keyed per app version; lives for the whole process.</summary>
public sealed class PersistenceTrueFlagManager
{
    private static PersistenceTrueFlagManager? instance;
    private readonly Dictionary<string, PersistenceTrueFlag> dic = new(StringComparer.Ordinal);

    public static PersistenceTrueFlagManager Instance => instance ??= new PersistenceTrueFlagManager();

    internal bool GetBool(string key) => Flag(key).Value;

    internal void SetBool(string key, bool value) => Flag(key).Value = value;

    /// <summary>Forgets every cached flag, as a new process would (tests).</summary>
    internal static void ResetInstance() => instance = null;

    private PersistenceTrueFlag Flag(string key)
    {
        if (!dic.TryGetValue(key, out PersistenceTrueFlag? flag))
        {
            flag = PersistenceTrueFlag.CreateInstance(PersistenceTrueFlag.VersionedKey(key + "_"));
            dic.Add(key, flag);
        }

        return flag;
    }
}
