using Engine.Diagnostics;
using Engine.Mathematics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>A GPU texture. UV (0, 0) is the bottom-left of the picture, as the game expects.</summary>
public sealed class Texture : IDisposable
{
    private readonly bool owned;

    internal Texture(Texture2D handle, bool owned, bool flippedVertically)
    {
        Handle = handle;
        this.owned = owned;
        IsFlippedVertically = flippedVertically;
    }

    public int Width => Handle.Width;

    public int Height => Handle.Height;

    /// <summary>True for render-target pictures, whose first row is the bottom one.</summary>
    public bool IsFlippedVertically { get; }

    public bool IsDisposed { get; private set; }

    internal Texture2D Handle { get; }

    /// <summary>Loads an image file (PNG and other formats raylib reads); null and a logged error when it fails.</summary>
    public static Texture? Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Texture file not found: {path}");
            return null;
        }

        Texture2D handle = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(handle))
        {
            Log.Error($"Texture could not be loaded: {path}");
            return null;
        }

        return Prepare(handle);
    }

    /// <summary>A texture from pixels, top row first (row-major, width x height).</summary>
    public static unsafe Texture FromPixels(int width, int height, ReadOnlySpan<Rgba> pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            Log.Error($"Texture pixels do not match {width} x {height}; using one white pixel.");
            return FromPixels(1, 1, [Rgba.White]);
        }

        Image image = Raylib.GenImageColor(width, height, Color.White);
        var data = (Color*)image.Data;
        for (int i = 0; i < pixels.Length; i++)
        {
            var (r, g, b, a) = pixels[i].ToBytes();
            data[i] = new Color(r, g, b, a);
        }

        Texture2D handle = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return Prepare(handle);
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        if (owned)
        {
            Raylib.UnloadTexture(Handle);
        }
    }

    private static Texture Prepare(Texture2D handle)
    {
        // Road and ground textures tile across large floors.
        Raylib.SetTextureWrap(handle, TextureWrap.Repeat);
        Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        return new Texture(handle, owned: true, flippedVertically: false);
    }
}
