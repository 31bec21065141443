using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The depth comparison of raylib's GL context. raylib leaves it at "less or equal" and offers no
/// call for it, so it is reached through the GL entry point raylib loaded; where that is not found
/// (a raylib built without it exported) nothing changes.
/// </summary>
internal static unsafe class DepthFunction
{
    private const int Less = 0x0201;
    private const int LessOrEqual = 0x0203;

    private static delegate* unmanaged<int, void> depthFunc;
    private static bool looked;

    /// <summary>The first surface drawn at a depth keeps it (for nearest-first drawing, where the smaller, nearer surface comes first).</summary>
    public static void FirstWins() => Set(Less);

    /// <summary>raylib's own: the last surface drawn at a depth shows.</summary>
    public static void LastWins() => Set(LessOrEqual);

    private static void Set(int function)
    {
        if (!looked)
        {
            looked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out IntPtr raylib)
                && NativeLibrary.TryGetExport(raylib, "glad_glDepthFunc", out IntPtr slot))
            {
                depthFunc = (delegate* unmanaged<int, void>)Marshal.ReadIntPtr(slot);
            }
        }

        if (depthFunc != null)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            depthFunc(function);
        }
    }
}
