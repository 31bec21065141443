using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>What draws the pictures: the GL renderer string of the current context, and whether it is a software rasterizer.</summary>
public static class GlRenderer
{
    private const uint RendererName = 0x1F01;

    // Software rasterizers (Mesa's llvmpipe, softpipe and swrast, Windows' fallbacks) pay for every
    // sample of every pixel on the CPU.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "lavapipe", "software", "gdi generic", "basic render"];

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetStringFunction(uint name);

    /// <summary>The current GL context's renderer string; null when it cannot be read (no context, no GL library found).</summary>
    public static string? Current()
    {
        foreach (string library in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr function))
            {
                IntPtr text = Marshal.GetDelegateForFunctionPointer<GetStringFunction>(function)(RendererName);
                return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
            }
        }

        return null;
    }

    /// <summary>True for a known software rasterizer; an unknown renderer counts as real hardware.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
        {
            return false;
        }

        foreach (string name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
