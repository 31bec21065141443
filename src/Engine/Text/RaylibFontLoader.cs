using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Text;

/// <summary>Loads fonts into Raylib with just the codepoints the texts need. Needs an open window.</summary>
public static class RaylibFontLoader
{
    /// <summary>The font at this pixel size, or Raylib's built-in font (logged) when the file cannot be used.</summary>
    public static Font Load(FontFile? file, int size, CodepointSet codepoints)
    {
        if (file is null)
        {
            return Raylib.GetFontDefault();
        }

        int[] points = codepoints.ToArray();
        Font font;
        try
        {
            font = LoadFile(file, size, points);
        }
        catch (IOException e)
        {
            Log.Error("Fonts: cannot read " + file.Path + ": " + e.Message);
            return Raylib.GetFontDefault();
        }

        if (!Raylib.IsFontValid(font))
        {
            Log.Error("Fonts: cannot load " + file.Path + " face " + file.FaceIndex + "; using the built-in font");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Frees a font from <see cref="Load"/>; the built-in font is left alone.</summary>
    public static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }
    }

    private static Font LoadFile(FontFile file, int size, int[] points)
    {
        byte[] data = File.ReadAllBytes(file.Path);
        if (!FontCollection.IsCollection(data))
        {
            return Raylib.LoadFontFromMemory(Path.GetExtension(file.Path).ToLowerInvariant(), data, size, points, points.Length);
        }

        byte[]? face = FontCollection.ExtractFace(data, file.FaceIndex);
        return face is null ? default : Raylib.LoadFontFromMemory(".ttf", face, size, points, points.Length);
    }
}
