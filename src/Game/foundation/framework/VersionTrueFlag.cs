namespace Game.Foundation.Framework;

/// <summary>A process-wide true-only flag whose store key is a fixed prefix plus the app version.</summary>
public abstract class VersionTrueFlag<T>
    where T : VersionTrueFlag<T>, new()
{
    private static T? instance;
    private readonly PersistenceTrueFlag flag;

    protected VersionTrueFlag(string keyPrefix) => flag = PersistenceTrueFlag.CreateInstance(PersistenceTrueFlag.VersionedKey(keyPrefix));

    public static T Instance => instance ??= new T();

    public string Key => flag.Key;

    internal bool Value
    {
        get => flag.Value;
        set => flag.Value = value;
    }

    /// <summary>Forgets the cached flag, as a new process would (tests).</summary>
    internal static void ResetInstance() => instance = null;
}

/// <summary>The town is enabled for this app version.</summary>
public sealed class EnabledRaduravoFlag() : VersionTrueFlag<EnabledRaduravoFlag>("EnabledRaduravoFlag_");

/// <summary>The missions are enabled for this app version.</summary>
public sealed class EnabledMissionFlag() : VersionTrueFlag<EnabledMissionFlag>("EnabledMissionFlag_");
