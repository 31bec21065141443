using System.Buffers.Binary;

namespace Engine.Text;

/// <summary>
/// Turns one face of a font collection (.ttc) into a single-font file image. Raylib reads only the first
/// font of a file, and a collection's table offsets count from the file start, so copying the face's
/// table directory over the collection header is enough.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>
    /// Makes the data read as the face alone, in place, without copying the collection; false (data
    /// untouched) when it is not a sound collection with that face.
    /// </summary>
    public static bool MakeFaceFirst(Span<byte> data, int faceIndex)
    {
        if (!IsCollection(data) || data.Length < 12)
        {
            return false;
        }

        uint faces = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (faceIndex < 0 || faceIndex >= faces || data.Length < 16 + (4L * faceIndex))
        {
            return false;
        }

        long directory = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + (4 * faceIndex))..]);
        if (directory + 12 > data.Length)
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[((int)directory + 4)..]);
        int directoryLength = 12 + (16 * tables);
        if (directory + directoryLength > data.Length)
        {
            return false;
        }

        // The copied directory must not land on table data it points to.
        for (int t = 0; t < tables; t++)
        {
            uint tableOffset = BinaryPrimitives.ReadUInt32BigEndian(data[((int)directory + 12 + (16 * t) + 8)..]);
            if (tableOffset < directoryLength || tableOffset > data.Length)
            {
                return false;
            }
        }

        data.Slice((int)directory, directoryLength).CopyTo(data);
        return true;
    }
}
