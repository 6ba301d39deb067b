using System.Security.Cryptography;
using System.Text;
using TavoKit.App.Menu;
using TavoKit.Engine;
using TavoKit.GameSave;
using Save = TavoKit.GameSave.GameSave;

namespace TavoKit.App;

/// <summary>
/// Work of the first scene done on a worker thread while the window opens, which keeps the main thread in
/// the graphics driver for a good part of the start-up: reading the settings and the model files, making
/// the device key of the save and starting the JSON and crypto libraries. It is joined before the first
/// scene is built, so nothing it touches is ever used from two threads at once. It only fills caches the
/// scene would fill itself: a failure costs nothing but the time it saved, and any log line it writes is
/// the one the scene would have written.
/// </summary>
public sealed class StartupWarmUp
{
    private readonly Thread thread;

    private StartupWarmUp(Action work)
    {
        thread = new Thread(() => RunQuietly(work)) { IsBackground = true, Name = "start-up warm-up" };
        thread.Start();
    }

    /// <summary>Starts the warm-up for the first scene; <paramref name="menuFirst"/> when that is the menu.</summary>
    public static StartupWarmUp Begin(bool menuFirst) => Begin(menuFirst ? WarmUpMenu : WarmUpAny);

    public static StartupWarmUp Begin(Action work) => new(work);

    /// <summary>Waits for the warm-up to end; call it before the first scene is built.</summary>
    public void Join() => thread.Join();

    private static void WarmUpAny()
    {
        // The log's first line sets up the console's writer.
        _ = Console.Out;
        // The save's key comes from the device's identity, hashed (which starts the crypto library).
        _ = Application.deviceUniqueIdentifier;
        using (Aes.Create()) { }
        // The JSON writer and reader, and the save's fields, found by reflection once per type.
        Json.FromJsonOverwrite(Json.ToJson(new Save()), new Save());
        WarmUpSaveReading();
    }

    /// <summary>
    /// Reads the save through its decryption once, throwing the text away. A save that does not read is
    /// not this warm-up's to report: the game reads it again and says what is wrong with it.
    /// </summary>
    private static void WarmUpSaveReading()
    {
        if (FileKind.Of(JsonSaver.GetSaveFilename()) != PathKind.RegularFile) return;
        try
        {
            using var reader = new EncryptedJsonSaver().GetReadStream();
            reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or DecoderFallbackException)
        {
        }
    }

    private static void WarmUpMenu()
    {
        WarmUpAny();
        MenuWarmUp.Run();
    }

    private static void RunQuietly(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            // The first scene does the same work itself and reports what goes wrong there.
            Log.Warning($"[StartupWarmUp] {e.GetType().Name}: {e.Message}");
        }
    }
}
