using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.UI;

/// <summary>A part of a loaded texture drawn by an image; the source is in texture pixels, origin top left.</summary>
public sealed class Sprite(Texture2D texture, Rectangle source)
{
    public Sprite(Texture2D texture)
        : this(texture, new Rectangle(0, 0, texture.Width, texture.Height))
    {
    }

    public Texture2D Texture { get; } = texture;

    public Rectangle Source { get; } = source;

    /// <summary>Loads a whole image file as a sprite; null (logged) when it cannot. Needs an open window.</summary>
    public static Sprite? Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error("Sprite: no file " + path);
            return null;
        }

        Texture2D texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Error("Sprite: cannot load " + path);
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Sprite(texture);
    }
}
