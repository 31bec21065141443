using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>An off-screen picture a camera can draw into (a car inside a UI window, a preview).</summary>
public sealed class RenderTarget : IDisposable
{
    // A screenful of stage pictures per size is more than any screen shows at once.
    private static readonly SizedPool<RenderTarget> Spares = new(sparePerSize: 8);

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

    /// <summary>A spare picture of the size (its old contents still in it) or a new one.</summary>
    public static RenderTarget Rent(int width, int height, out bool reused)
    {
        RenderTarget? spare = Spares.Take(width, height);
        reused = spare is not null;
        return spare ?? new RenderTarget(width, height);
    }

    /// <summary>Gives a picture no longer shown back for <see cref="Rent"/>.</summary>
    public static void Return(RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.IsDisposed)
        {
            Spares.Give(target.Width, target.Height, target);
        }
    }

    /// <summary>Frees the spare pictures; before the window closes.</summary>
    public static void DisposeSpares() => Spares.Clear();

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
