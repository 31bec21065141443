using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// How large a saved file and one saved value may be. Saves are read whole at every start and written
/// whole at every change, so one huge value would slow every start and every frame that saves; anything
/// over a limit is refused with one error on write and set aside as ".bad" on read.
/// </summary>
public static class SaveLimits
{
    public const int MaxFileBytes = 4 << 20;

    /// <summary>One value inside a file: well under the file's limit, as encryption and the mirror copy grow it.</summary>
    public const int MaxRecordBytes = 1 << 20;

    /// <summary>True (with one error) when a whole file of that size may not be saved.</summary>
    public static bool RefusesFile(string path, int length) => Refuses("Cannot write " + path, length, MaxFileBytes);

    /// <summary>True (with one error) when a value of that size may not be saved under the key.</summary>
    public static bool RefusesRecord(string owner, string key, int length) => Refuses(owner + ": cannot save '" + key + "'", length, MaxRecordBytes);

    private static bool Refuses(string what, int length, int limit)
    {
        if (length <= limit)
        {
            return false;
        }

        Log.Error(what + ": " + length + " bytes is over the limit of " + limit + " bytes");
        return true;
    }
}
