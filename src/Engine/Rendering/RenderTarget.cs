using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>An off-screen picture a camera can draw into (a car inside a UI window, a preview).</summary>
public sealed class RenderTarget : IDisposable
{
    public RenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"Render target size {width} x {height} is not valid; using 1 x 1.");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }

        Handle = Raylib.LoadRenderTexture(width, height);
        Texture = new Texture(Handle.Texture, owned: false, flippedVertically: true);
    }

    public int Width => Handle.Texture.Width;

    public int Height => Handle.Texture.Height;

    /// <summary>The picture, for UI images or materials; it is stored bottom row first.</summary>
    public Texture Texture { get; }

    public bool IsDisposed { get; private set; }

    internal RenderTexture2D Handle { get; }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Raylib.UnloadRenderTexture(Handle);
    }
}
