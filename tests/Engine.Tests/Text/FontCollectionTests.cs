/*
 * Checks that FontCollection.MakeFaceFirst rewrites a font collection in place so that the chosen
 * face's table directory comes first. The Collection helper builds a two-face buffer, and the
 * tests slice it by the offsets used there, so a change to that layout must be matched in the
 * assertions. A refused call returns false.
 */
using System.Buffers.Binary;
using Engine.Text;

namespace Engine.Tests.Text;

public class FontCollectionTests
{
    [Fact]
    public void Extracted_face_starts_with_its_own_table_directory_and_keeps_the_tables_in_place()
    {
        byte[] collection = Collection(out int secondDirectory);
        byte[] face = (byte[])collection.Clone();

        Assert.True(FontCollection.MakeFaceFirst(face, 1));

        Assert.False(FontCollection.IsCollection(face));
        // One directory is 28 bytes: a 12-byte header plus one 16-byte table record.
        Assert.Equal(collection.AsSpan(secondDirectory, 28).ToArray(), face.AsSpan(0, 28).ToArray());
        // Table records hold offsets from the start of the buffer, so the data must not move when
        // a directory does.
        Assert.Equal(collection.AsSpan(100).ToArray(), face.AsSpan(100).ToArray());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_face_the_collection_does_not_have_is_refused(int face)
    {
        byte[] collection = Collection(out _);
        byte[] before = (byte[])collection.Clone();

        Assert.False(FontCollection.MakeFaceFirst(collection, face));
        Assert.Equal(before, collection);
    }

    [Fact]
    public void A_plain_font_is_not_a_collection()
    {
        byte[] font = [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        Assert.False(FontCollection.MakeFaceFirst(font, 0));
    }

    // Header, two one-table directories, then table data from byte 100.
    private static byte[] Collection(out int secondDirectory)
    {
        var data = new byte[120];
        "ttcf"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), 20);
        secondDirectory = 48;
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(16), (uint)secondDirectory);
        foreach (int directory in new[] { 20, secondDirectory })
        {
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(directory), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(directory + 4), 1);
            "head"u8.CopyTo(data.AsSpan(directory + 12));
            // The two faces point at different tables, 100 and 110, so copying the wrong directory
            // fails the comparison.
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(directory + 20), (uint)(directory == 20 ? 100 : 110));
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(directory + 24), 10);
        }

        for (int i = 100; i < data.Length; i++)
        {
            // Each byte equals its own index, which makes shifted data visible.
            data[i] = (byte)i;
        }

        return data;
    }
}
