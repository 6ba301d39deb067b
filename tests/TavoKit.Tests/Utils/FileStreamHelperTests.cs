/*
 * Checks the file helpers on real files: text and bytes written and read, an empty file, and
 * missing paths. The framework's own File calls prepare or inspect the files, so a helper is not
 * judged only by its counterpart. Each test has its own temporary folder, which Dispose deletes
 * with its contents.
 */
using System.Text;
using TavoKit.Utils;

namespace TavoKit.Tests.Utils;

public class FileStreamHelperTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tavokit-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void Text_written_comes_back_the_same_and_is_stored_as_utf8_without_a_mark()
    {
        var path = PathOf("cache.json");
        const string text = "{\"name\":\"恐龙 Dino 🦖\"}\n";
        File.WriteAllText(path, new string('x', 500)); // a longer old file is emptied first

        FileStreamHelper.WriteText(path, text);

        Assert.Equal(text, FileStreamHelper.ReadText(path));
        // GetBytes adds no byte order mark, so the comparison fails if the writer puts one in
        // front.
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(path));
    }

    [Fact]
    public void Byte_order_mark_is_honoured_and_left_out_of_the_text()
    {
        var path = PathOf("marked.txt");
        File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("拼图")).ToArray());

        Assert.Equal("拼图", FileStreamHelper.ReadText(path));
    }

    [Fact]
    public void Bytes_of_an_empty_file_are_none_and_of_a_ten_byte_file_the_ten_bytes()
    {
        var empty = PathOf("empty.bin");
        var ten = PathOf("ten.bin");
        // The cast wraps past 255, so the ten bytes are 250 to 255 followed by 0 to 3, which
        // covers both ends of the range.
        var body = Enumerable.Range(250, 10).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(empty, Array.Empty<byte>());

        FileStreamHelper.WriteBytes(ten, body);

        // An empty file gives null, not an empty array, so callers must check before they use the
        // length.
        Assert.Null(FileStreamHelper.ReadBytes(empty));
        Assert.Equal(body, FileStreamHelper.ReadBytes(ten));
    }

    [Fact]
    public void Missing_files_and_folders_reach_the_caller_and_leave_nothing_open()
    {
        var missing = PathOf("missing.bin");
        var inMissingFolder = Path.Combine(folder, "no-such-folder", "x.txt");

        Assert.Throws<FileNotFoundException>(() => FileStreamHelper.ReadText(missing));
        Assert.Throws<FileNotFoundException>(() => FileStreamHelper.ReadBytes(missing));
        Assert.Throws<FileNotFoundException>(() => FileStreamHelper.GetReadStream(missing));
        // Writing creates a missing file but not a missing folder, hence the different exception.
        Assert.Throws<DirectoryNotFoundException>(() => FileStreamHelper.WriteText(inMissingFolder, "x"));
        Assert.Throws<DirectoryNotFoundException>(() => FileStreamHelper.WriteBytes(inMissingFolder, new byte[] { 1 }));

        // Every helper closed its stream: the file can be taken for sole use right after.
        var path = PathOf("closed.txt");
        FileStreamHelper.WriteText(path, "a");
        FileStreamHelper.ReadText(path);
        FileStreamHelper.ReadBytes(path);
        using var sole = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // The letter takes one byte; a byte order mark would make it four.
        Assert.Equal(1, sole.Length);
    }
}
