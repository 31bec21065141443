using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Saves render-target pictures as PNG files.</summary>
public static class Screenshot
{
    /// <summary>
    /// Reads the picture back, turns it right side up and writes it as PNG (whatever the file's
    /// extension) through a temporary file, so a failed write never leaves half a file behind.
    /// </summary>
    public static bool Save(RenderTarget target, string path)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDisposed || string.IsNullOrWhiteSpace(path))
        {
            Log.Error($"Screenshot not saved: {(target.IsDisposed ? "the picture is gone" : "no file name")}.");
            return false;
        }

        string full = Path.GetFullPath(path);
        string temp = full + ".tmp.png";
        Image image = Raylib.LoadImageFromTexture(target.Handle.Texture);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);

            // GL rows run bottom to top; blended alpha would make the PNG see-through.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, temp))
            {
                Log.Error($"Screenshot could not be written: {full}");
                File.Delete(temp);
                return false;
            }

            File.Move(temp, full, overwrite: true);
            Log.Info($"Screenshot saved: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"Screenshot {full}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
