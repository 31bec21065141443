using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// Whether a path or an open file is a plain file. Opening a pipe for reading waits for a writer and a
/// device never ends, so reads of files that someone else may have put there ask this first. The runtime's
/// own native helper answers, with the same file status layout on every Unix it runs on.
/// </summary>
internal static partial class FileKind
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>True for a plain file (after following links); false for a pipe, a device, a folder or nothing there.</summary>
    public static bool IsRegular(string path) =>
        OperatingSystem.IsWindows() ? File.Exists(path) : Stat(path, out Status status) == 0 && (status.Mode & TypeMask) == RegularType;

    /// <summary>The same for a file already open.</summary>
    public static bool IsRegular(SafeFileHandle handle) =>
        OperatingSystem.IsWindows() || (FStat(handle, out Status status) == 0 && (status.Mode & TypeMask) == RegularType);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, out Status status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static partial int FStat(SafeFileHandle handle, out Status status);

    // Only the mode is read; the rest of the helper's record is room it may fill.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct Status
    {
        public int Flags;
        public int Mode;
        public fixed byte Rest[248];
    }
}
