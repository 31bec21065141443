using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace App;

/// <summary>
/// Opens the game window. Multisampling (4x) smooths edges for little cost on a real GPU but
/// doubles the frame on a software rasterizer, so by default the window opens without it, reads
/// the renderer and reopens with it only on hardware; --msaa on or off forces either way.
/// </summary>
public static class GameWindow
{
    public static readonly CommandLineOption Option = new("msaa", OptionValue.Text, "auto|on|off", "4x multisampling: on a real GPU only (auto), always or never");

    public enum Multisampling
    {
        Auto,
        On,
        Off,
    }

    /// <summary>The --msaa value; false for anything but auto, on and off.</summary>
    public static bool TryParse(string? value, out Multisampling mode)
    {
        mode = Multisampling.Auto;
        return value is null || (!int.TryParse(value, out _) && Enum.TryParse(value, ignoreCase: true, out mode) && Enum.IsDefined(mode));
    }

    /// <summary>False (logged) when no window opens.</summary>
    public static bool Open(int width, int height, Multisampling mode)
    {
        if (!OpenOnce(width, height, mode == Multisampling.On))
        {
            return false;
        }

        string? renderer = GlRenderer.Current();
        bool software = GlRenderer.IsSoftware(renderer);
        if (mode == Multisampling.Auto && !software)
        {
            Raylib.CloseWindow();
            if (!OpenOnce(width, height, multisample: true))
            {
                return false;
            }
        }

        bool on = mode == Multisampling.On || (mode == Multisampling.Auto && !software);
        Log.Info("Graphics: " + (renderer ?? "unknown renderer") + (software ? " (software)" : "") + ", multisampling " + (on ? "4x" : "off"));
        return true;
    }

    private static bool OpenOnce(int width, int height, bool multisample)
    {
        Raylib.SetConfigFlags(multisample ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Program.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("window: could not open a window");
            return false;
        }

        return true;
    }
}
