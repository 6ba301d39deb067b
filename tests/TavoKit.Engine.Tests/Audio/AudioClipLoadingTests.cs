/*
 * Checks what AudioClips.Load reads from WAV and Ogg headers (sample count, channels, rate,
 * length) and what it logs for files it cannot read. Each test puts its file into a temporary
 * folder, which the constructor makes the asset root, and loads it by a path relative to that
 * folder. WriteWav and WriteOggPage build files field by field, so a test controls the exact bytes
 * the reader meets. The asset root and loaded clips outlive a single test, so both are reset
 * before and after each one.
 */
using System.Text;

namespace TavoKit.Engine.Tests;

public sealed class AudioClipLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case gets its own
    /// empty folder and engine.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tavokit-audio-").FullName;
    private readonly HeadlessEngine engine = new();

    public AudioClipLoadingTests()
    {
        AssetPaths.SetRoot(folder);
        AudioClips.Clear();
    }

    /// <summary>
    /// The root is reset before the folder goes, so asset paths no longer resolve into a deleted
    /// directory.
    /// </summary>
    public void Dispose()
    {
        AssetPaths.SetRoot(null);
        AudioClips.Clear();
        engine.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Length is frames divided by rate: 11025 / 22050 = 0.5 s, 66150 / 44100 = 1.5 s and 2000 /
    /// 8000 = 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 22050, 11025, false)]
    [InlineData(2, 16, 44100, 66150, true)]   // with an odd-sized chunk before the data
    [InlineData(1, 8, 8000, 2000, true)]
    public void A_wav_file_s_length_comes_from_its_header(int channels, int bits, int rate, int frames, bool extraChunk)
    {
        WriteWav(Path.Combine(folder, "Sounds", "click.wav"), channels, bits, rate, frames, extraChunk);

        var clip = AudioClips.Load("Sounds/click.wav");

        Assert.Equal("click", clip.name);
        Assert.Equal(frames, clip.samples);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal((float)frames / rate, clip.length, 6);
        Assert.False(clip.loadFailed);
        // Loading the same path again must return the same instance, not a second reading of the
        // file.
        Assert.Same(clip, AudioClips.Load("Sounds/click.wav"));
        Assert.Empty(engine.log.Lines);
    }

    [Theory]
    [InlineData("tone-0.5s-22050-mono.ogg", 11025, 1, 22050, 0.5f)]
    [InlineData("tone-1.25s-44100-stereo.ogg", 55125, 2, 44100, 1.25f)]
    public void An_ogg_file_s_length_comes_from_its_first_and_last_pages(string file, int samples, int channels, int rate, float seconds)
    {
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", file), Path.Combine(folder, file));

        var clip = AudioClips.Load(file);

        Assert.Equal(samples, clip.samples);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(seconds, clip.length, 5);
    }

    [Fact]
    public void A_hand_made_ogg_stream_reads_its_last_granule_of_its_own_stream()
    {
        // Lays out a Vorbis identification header: packet type 1, the name, four version bytes
        // left at zero, the channel count at offset 11 and the little-endian rate at offset 12.
        var packet = new byte[30];
        packet[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(packet, 1);
        packet[11] = 2;
        BitConverter.GetBytes(48000u).CopyTo(packet, 12);
        using (var file = File.Create(Path.Combine(folder, "made.ogg")))
        {
            WriteOggPage(file, serial: 7, granule: 0, packet);
            WriteOggPage(file, serial: 7, granule: 96000, new byte[100]);
            WriteOggPage(file, serial: 7, granule: -1, new byte[100]); // no packet ends here
            WriteOggPage(file, serial: 9, granule: 999999, new byte[10]); // another stream
        }

        var clip = AudioClips.Load("made.ogg");

        // 96000 / 48000 = 2 s. Taking the last page of the file regardless of its serial would
        // give 999999 / 48000, nearly 21 s.
        Assert.Equal(2f, clip.length);
        Assert.Equal(2, clip.channels);
    }

    [Theory]
    [InlineData("Sounds/none.wav", "[AudioClips.Load] No sound file at 'Sounds/none.wav'.")]
    [InlineData("notes.wav", "[AudioClips.Load] Cannot read 'notes.wav': not a WAV or Ogg file.")]
    [InlineData("cut.wav", "[AudioClips.Load] Cannot read 'cut.wav': WAV file has no data chunk.")]
    [InlineData("empty.ogg", "[AudioClips.Load] Cannot read 'empty.ogg': file too short.")]
    public void A_missing_or_damaged_file_is_logged_and_plays_as_silence(string path, string error)
    {
        File.WriteAllText(Path.Combine(folder, "notes.wav"), "these are not samples");
        File.WriteAllBytes(Path.Combine(folder, "empty.ogg"), Array.Empty<byte>());
        var full = Path.Combine(folder, "cut.wav");
        WriteWav(full, 1, 16, 8000, 10, false);
        // 36 bytes are the 12-byte RIFF header plus the fmt chunk (8 + 16), so the file ends just
        // before its data chunk.
        File.WriteAllBytes(full, File.ReadAllBytes(full)[..36]);

        var clip = AudioClips.Load(path);
        // The second load of the same path must not log again: the last assertion expects exactly
        // one error line.
        AudioClips.Load(path);

        Assert.True(clip.loadFailed);
        Assert.Equal(0f, clip.length);
        Assert.Equal(new[] { error }, engine.log.LinesAt(LogLevel.Error));
    }

    private static void WriteWav(string path, int channels, int bits, int rate, int frames, bool extraChunk)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Bytes per frame across the channels: 2 channels of 16 bits give 4, so 66150 frames take
        // 264600 bytes.
        var blockAlign = channels * bits / 8;
        var dataSize = frames * blockAlign;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(0); // never patched: the reader must not need it
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The size field leaves out the pad byte. A reader that skipped only 5 bytes would
            // land one byte short of the data chunk.
            w.Write(5);
            w.Write("abcde"u8);
            w.Write((byte)0); // pad to even
        }
        w.Write("data"u8);
        w.Write(dataSize);
        w.Write(new byte[dataSize]);
    }

    private static void WriteOggPage(Stream s, uint serial, long granule, byte[] body)
    {
        // The writer must leave the stream open, because the caller appends further pages to it.
        using var w = new BinaryWriter(s, Encoding.ASCII, leaveOpen: true);
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write(granule);
        w.Write(serial);
        w.Write(0u); // sequence
        w.Write(0u); // checksum: not checked by the header reader
        // A packet's size is stored as a run of 255s closed by a smaller value, which may be 0:
        // 100 bytes give one segment (100), 255 bytes give two (255, 0). The count is written as
        // one byte, so a body can have at most 65024 bytes.
        var segments = body.Length / 255 + 1;
        w.Write((byte)segments);
        for (var i = 0; i < segments - 1; i++) w.Write((byte)255);
        w.Write((byte)(body.Length % 255));
        w.Write(body);
    }
}
