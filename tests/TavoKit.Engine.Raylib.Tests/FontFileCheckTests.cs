using System.Buffers.Binary;

namespace TavoKit.Engine.Raylib.Tests;

/// <summary>
/// The check that keeps a damaged font file away from raylib's reader (which would read past the end of it
/// and crash the game): the game's own fonts pass, and every kind of damage a download or a disk can do is
/// refused.
/// </summary>
public class FontFileCheckTests
{
    private static readonly string fonts = FindFonts();

    [Theory]
    [InlineData("Quicksand-Bold.ttf")]
    [InlineData("NotoSansSC-Subset.otf")]
    public void The_games_fonts_pass(string file) =>
        Assert.True(FontFileCheck.LooksLikeFont(File.ReadAllBytes(Path.Combine(fonts, file))));

    public static TheoryData<string, byte[]> Damaged()
    {
        var good = File.ReadAllBytes(Path.Combine(fonts, "Quicksand-Bold.ttf"));
        var pastTheEnd = (byte[])good.Clone();
        // The first table's length made to reach beyond the file.
        BinaryPrimitives.WriteUInt32BigEndian(pastTheEnd.AsSpan(12 + 12), (uint)good.Length);
        var noTables = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(noTables.AsSpan(4), 0);
        var manyTables = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(manyTables.AsSpan(4), 0xFFFF);
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "a line of text", "this is not a font\n"u8.ToArray() },
            { "cut after the header", good[..40] },
            { "cut in the middle", good[..(good.Length / 2)] },
            { "a table past the end", pastTheEnd },
            { "no tables", noTables },
            { "more tables than the file holds", manyTables },
            { "a PNG picture", new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 } },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused(string what, byte[] bytes) =>
        Assert.False(FontFileCheck.LooksLikeFont(bytes), what);

    private static string FindFonts()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TavoKit.App", "Assets", "Fonts");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException($"no src/TavoKit.App/Assets/Fonts above {AppContext.BaseDirectory}");
    }
}
