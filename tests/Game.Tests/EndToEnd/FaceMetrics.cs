using System.Buffers.Binary;
using Engine.Text;

namespace Game.Tests.EndToEnd;

/// <summary>
/// How large the machine's face of a language draws its glyphs: the em in units of the size a text is
/// drawn at. A size fills the face's line box (ascender to descender), as the font loader scales it.
/// </summary>
internal static class FaceMetrics
{
    private static readonly Dictionary<TextLanguage, float> Measured = [];

    public static float EmPerSize(TextLanguage language)
    {
        if (!Measured.TryGetValue(language, out float em))
        {
            FontSet fonts = new(new SystemFontLocator());
            Assert.True(fonts.Supports(language), "no font for " + language + " on this machine");
            FontFile file = fonts.FontFor(language)!;
            em = Measure(File.ReadAllBytes(file.Path), file.FaceIndex);
            Measured[language] = em;
        }

        return em;
    }

    private static float Measure(ReadOnlySpan<byte> data, int faceIndex)
    {
        int face = FontCollection.IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + (4 * faceIndex))..]) : 0;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(face + 4)..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = data[(face + 12 + (16 * i))..];
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            head = tag == "head" ? offset : head;
            hhea = tag == "hhea" ? offset : hhea;
        }

        Assert.True(head >= 0 && hhea >= 0, "a face without its head or hhea table");
        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        float ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        float descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        return unitsPerEm / (ascender - descender);
    }
}
