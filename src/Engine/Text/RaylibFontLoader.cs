using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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

    // The file goes to native memory freed right after raylib has built the atlas: a CJK collection
    // is tens of megabytes, which as a managed array would stay behind as dead large objects.
    private static unsafe Font LoadFile(FontFile file, int size, int[] points)
    {
        using SafeFileHandle handle = File.OpenHandle(file.Path);
        long length = RandomAccess.GetLength(handle);
        if (length is <= 0 or > int.MaxValue)
        {
            return default;
        }

        byte* data = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            var span = new Span<byte>(data, (int)length);
            for (int read = 0; read < span.Length;)
            {
                int got = RandomAccess.Read(handle, span[read..], read);
                if (got == 0)
                {
                    throw new IOException("the file ended early");
                }

                read += got;
            }

            bool collection = FontCollection.IsCollection(span);
            if (collection && !FontCollection.MakeFaceFirst(span, file.FaceIndex))
            {
                return default;
            }

            string type = collection ? ".ttf" : Path.GetExtension(file.Path).ToLowerInvariant();
            byte[] typeUtf8 = System.Text.Encoding.UTF8.GetBytes(type + "\0");
            fixed (byte* typeName = typeUtf8)
            fixed (int* codepoints = points)
            {
                return Raylib.LoadFontFromMemory((sbyte*)typeName, data, span.Length, size, codepoints, points.Length);
            }
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }
}
