/*
 * Checks FontCollection.ExtractFace, which takes one face out of a font collection so that it can
 * be loaded alone. Most tests use the small collection built by Collection, whose offsets are
 * known; the last uses an installed one and lets Raylib, through Glyphs, decide whether the result
 * is readable. Table offsets count from the start of the data, so a face's directory can move to
 * the front only while its tables stay where they are.
 */
using System.Buffers.Binary;
using Desktop.Fonts;
using Raylib_cs;

namespace Desktop.Tests.Fonts;

public class FontCollectionTests
{
    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    /// <summary>A collection of two faces with two tables each; the tables sit after both directories.</summary>
    private static byte[] Collection()
    {
        var data = new byte[256];
        var s = data.AsSpan();
        "ttcf"u8.CopyTo(s);
        // The face count, then where each directory starts. A directory of two tables takes 12 + 2
        // * 16 = 44 bytes, so they fill 20 to 64 and 64 to 108, short of the first table at 120.
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 2);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], 20);
        BinaryPrimitives.WriteUInt32BigEndian(s[16..], 64);
        foreach (var (at, first) in new[] { (20, 120), (64, 160) })
        {
            BinaryPrimitives.WriteUInt32BigEndian(s[at..], 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(s[(at + 4)..], 2);
            for (var t = 0; t < 2; t++)
            {
                var record = s[(at + 12 + 16 * t)..];
                (t == 0 ? "cmap"u8 : "glyf"u8).CopyTo(record);
                // Face 0 has its tables at 120 and 140, face 1 at 160 and 180.
                BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(first + 20 * t));
                BinaryPrimitives.WriteUInt32BigEndian(record[12..], 16);
            }
        }
        return data;
    }

    [Fact]
    public void Face_directory_moves_to_offset_zero_and_keeps_its_table_offsets()
    {
        var data = Collection();
        var face = FontCollection.ExtractFace(data, 1, "test.ttc");
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        // The records now start at 12 and 28, and the offset lies 8 bytes into each.
        Assert.Equal(160u, BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 8)));
        Assert.Equal(180u, BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(28 + 8)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_face_the_collection_lacks_is_an_error_naming_the_file(int index)
    {
        var e = Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(Collection(), index, "test.ttc"));
        Assert.Contains("test.ttc", e.Message);
    }

    [Fact]
    public void A_table_under_the_directory_is_refused()
    {
        var data = Collection();
        // This is the offset field of face 0's first record. An offset of 8 falls inside the 44
        // bytes that the directory takes at the front, so the two would overlap.
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(20 + 12 + 8), 8);
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(data, 0, "test.ttc"));
    }

    [SkippableFact]
    public unsafe void Noto_CJK_face_is_readable_only_once_extracted()
    {
        Skip.IfNot(File.Exists(NotoCjk), "fonts-noto-cjk is not installed");
        int[] codepoints = { '中', '文', '한', '글', 'A' };
        var raw = File.ReadAllBytes(NotoCjk);
        Assert.True(Glyphs(raw, codepoints) == 0);

        var face = FontCollection.ExtractFace(raw, 1, NotoCjk);
        Assert.Equal(codepoints.Length, Glyphs(face, codepoints));
    }

    /// <summary>
    /// Counts the code points that get an image of some width, or 0 when Raylib loads nothing.
    /// </summary>
    private static unsafe int Glyphs(byte[] data, int[] codepoints)
    {
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, 32, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return 0;
            var found = 0;
            for (var i = 0; i < codepoints.Length; i++)
                if (glyphs[i].Image.Width > 0) found++;
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return found;
        }
    }
}
