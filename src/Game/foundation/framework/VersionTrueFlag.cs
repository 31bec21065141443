using Engine.Core;

namespace Game.Foundation.Framework;

/// <summary>A true-only flag of the process (its world) whose store key is a fixed prefix plus the app version.</summary>
public abstract class VersionTrueFlag<T>
    where T : VersionTrueFlag<T>, new()
{
    private static readonly WorldLocal<T> Held = new(static () => new T());

    private readonly PersistenceTrueFlag flag;

    protected VersionTrueFlag(string keyPrefix) => flag = PersistenceTrueFlag.CreateInstance(PersistenceTrueFlag.VersionedKey(keyPrefix));

    public static T Instance => Held.Value;

    public string Key => flag.Key;

    internal bool Value
    {
        get => flag.Value;
        set => flag.Value = value;
    }
}

/// <summary>The town is enabled for this app version.</summary>
public sealed class EnabledRaduravoFlag() : VersionTrueFlag<EnabledRaduravoFlag>("EnabledRaduravoFlag_");

/// <summary>The missions are enabled for this app version.</summary>
public sealed class EnabledMissionFlag() : VersionTrueFlag<EnabledMissionFlag>("EnabledMissionFlag_");
