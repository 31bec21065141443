using System.Buffers;
using System.Text;
using Raylib_cs;

namespace Engine.Text;

/// <summary>Measures with a loaded Raylib font; spacing is the extra gap between characters, in pixels.</summary>
public sealed class RaylibTextMeasurer(Font font, float spacing) : ITextMeasurer
{
    private const int StackLimit = 512;

    public unsafe float Measure(ReadOnlySpan<char> text, float size)
    {
        // Raylib wants a zero-terminated UTF-8 string; encoding into a scratch buffer avoids a string per call.
        int length = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        byte[]? rented = length > StackLimit ? ArrayPool<byte>.Shared.Rent(length) : null;
        Span<byte> buffer = rented ?? stackalloc byte[StackLimit];
        int written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        try
        {
            fixed (byte* utf8 = buffer)
            {
                return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
            }
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }
}
