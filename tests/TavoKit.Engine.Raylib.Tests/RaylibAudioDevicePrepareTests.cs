/*
 * Checks that preparing sounds ahead of time loads a short clip once and leaves its first play
 * with nothing more to load. The test writes a small WAV file into a temporary folder, prepares it
 * twice along with a long music clip and a silent one, and watches the device's count of loaded
 * clips. The folder is deleted on Dispose and the device is closed in the finally block, even when
 * an assertion fails.
 */
namespace TavoKit.Engine.Raylib.Tests;

public sealed class RaylibAudioDevicePrepareTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tavokit-sound-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A tenth of a second of quiet 16-bit mono sound in a WAV file.</summary>
    private AudioClip ShortClip()
    {
        const int rate = 22050, samples = rate / 10;
        var path = Path.Combine(folder, "pop.wav");
        // The block form closes the file before the clip that points to it is handed out.
        using (var writer = new BinaryWriter(File.Create(path)))
        {
            writer.Write("RIFF"u8);
            // The RIFF size counts the bytes after this field: 36 of headers plus 2205 samples of
            // 2 bytes, 4446 in all.
            writer.Write(36 + samples * 2);
            writer.Write("WAVEfmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(rate);
            writer.Write(rate * 2);
            writer.Write((short)2);
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(samples * 2);
            for (var i = 0; i < samples; i++) writer.Write((short)(i % 64 * 16));
        }
        return new AudioClip("pop", samples, 1, rate, path);
    }

    [SoundFact]
    public void A_prepared_short_sound_is_loaded_once_and_its_first_play_loads_nothing_more_while_music_waits_to_stream()
    {
        var device = Assert.IsType<RaylibAudioDevice>(RaylibAudioDevice.Open());
        try
        {
            var pop = ShortClip();
            // No song.ogg is ever written, so the count of 1 below comes from the pop alone.
            var music = new AudioClip("song", 44100 * 60, 2, 44100, Path.Combine(folder, "song.ogg"));

            device.Prepare(pop);
            device.Prepare(pop);
            device.Prepare(music);
            device.Prepare(AudioClip.Silent("nothing"));

            Assert.Equal(1, device.loadedClipCount);
            Assert.NotEqual(0, device.Play(pop, 1f, 1f, loop: false));
            Assert.Equal(1, device.loadedClipCount);
        }
        finally
        {
            device.Close();
        }
    }
}
