using System.Security;

namespace Engine.Storage;

/// <summary>The exceptions a file operation can raise on a full disk, a missing mount or bad permissions.</summary>
internal static class FileFailure
{
    public static bool IsExpected(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;
}
