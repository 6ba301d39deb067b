using StbImageSharp;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.Manager;

/// <summary>
/// Cross-promotion: a small list of the maker's other apps fetched from a static web host, kept with the
/// icons and pictures of the apps next in turn in the promotion cache folder, and offered one app at a
/// time in rotation.
/// </summary>
public partial class TavoManager
{
    private const string PLATFORM_FOLDER = "android/";

    /// <summary>Decoded pictures larger than this on either side are refused (a tiny download can claim a huge picture).</summary>
    internal const int MAX_IMAGE_SIDE = 4096;

    /// <summary>
    /// The maker lists a dozen or so apps; the first 50 are taken and the rest left unread, so a list of
    /// thousands cannot start thousands of downloads.
    /// </summary>
    internal const int MAX_APPS = 50;

    /// <summary>
    /// Pictures are fetched for the app on offer and the next ones in the rotation only, so the next offer
    /// is ready (offline too) without downloading the whole list up front.
    /// </summary>
    internal const int APPS_FETCHED_AHEAD = 3;

    /// <summary>A picture that fails twice waits for the next configuration; five tries only lengthen an outage's log.</summary>
    internal const int PICTURE_ATTEMPTS = 2;

    /// <summary>
    /// A real configuration is a few kilobytes; 8 MB is a thousand times that (a list of 20,000 apps is
    /// 3 MB, and is read and cut to its first apps). A longer answer is not parsed (as a wrong one, it
    /// leaves the cached copy in place).
    /// </summary>
    internal const int MAX_CONFIG_CHARS = 8 * 1024 * 1024;

    // The apps whose pictures were asked for since the configuration was last parsed: each app is asked
    // for once, however often the rotation passes it.
    private readonly HashSet<int> appsFetched = new();

    /// <summary>Name of the cross-promotion configuration on the host and in the cache.</summary>
    public string configFileName = "prime.json";

    /// <summary>The parsed configuration; none until one has been parsed.</summary>
    [NonSerialized] public DiffuseData? diffuseData;

    /// <summary>Index of the app offered next.</summary>
    public int diffuseAppIndex;

    /// <summary>Gives the current app's icon, from the cache, to <paramref name="callback"/> (none while not cached yet).</summary>
    public void LoadDiffuseThumb(Action<Sprite?> callback)
    {
        if (!IsDiffuseAvailable()) return;
        callback?.Invoke(LoadImageFromCache(diffuseData!.apps![diffuseAppIndex]?.icon_url));
    }

    /// <summary>Gives the current app's large picture, from the cache, to <paramref name="callback"/>.</summary>
    public void LoadDiffuseImage(Action<Sprite?> callback)
    {
        if (!IsDiffuseAvailable()) return;
        callback?.Invoke(LoadImageFromCache(diffuseData!.apps![diffuseAppIndex]?.image_url));
    }

    /// <summary>Opens the current app's store page and moves the rotation on.</summary>
    public void OpenDiffuse()
    {
        if (!IsDiffuseAvailable()) return;
        var apps = diffuseData!.apps!;
        var url = apps[diffuseAppIndex]?.market_url;
        if (!TavoSettings.IsWebAddress(url))
            Log.Error("[TavoManager.OpenDiffuse] not a web address, not opened: [" + url + "]");
        else if (ServicesManager.IsInstanceExists)
            ServicesManager.instance.OpenURL(url!);
        diffuseAppIndex++;
        if (diffuseAppIndex >= apps.Length) diffuseAppIndex = 0;
        FetchPicturesAhead();
    }

    /// <summary>
    /// Asks the host for the configuration. A fresh copy replaces the cached one and is parsed; when the host
    /// cannot be reached the cached copy, if any, is parsed instead (a copy an earlier version left outside
    /// the cache folder is moved in first).
    /// </summary>
    internal void PrepareDiffuse()
    {
        var baseUrl = settings?.diffuseBaseUrl;
        if (string.IsNullOrEmpty(baseUrl) || !WWWManager.IsInstanceExists) return;
        if (!TavoSettings.IsWebAddress(baseUrl))
        {
            Log.Error("[TavoManager.PrepareDiffuse] the cross-promotion address is not a web address: [" + baseUrl + "]");
            return;
        }
        if (!PromoCacheName.IsPlain(configFileName))
        {
            Log.Error("[TavoManager.PrepareDiffuse] refused configuration file name [" + configFileName + "]");
            return;
        }
        OldPromoCache.MoveConfig(configFileName);
        var url = PromoAddress.Join(baseUrl!, PLATFORM_FOLDER + configFileName);
        WWWManager.instance.RequestText(url, (success, body) =>
        {
            var path = Path.Combine(PromoCacheName.Folder(), configFileName);
            // An answer replaces the cached copy only once it has proved to be a configuration: a captive
            // portal's page, say, must not leave the game with nothing to show offline.
            if (success && ParseConfig(body as string ?? string.Empty))
            {
                var text = (string)body!;
                TryWrite(path, () => FileStreamHelper.WriteText(path, text));
            }
            else if (IsFileCached(url))
            {
                ParseConfig(TryReadText(path));
            }
        });
    }

    /// <summary>Takes <paramref name="json"/> as the configuration; false (and logged) when it is not one.</summary>
    internal bool ParseConfig(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            Log.Error("[TavoManager.ParseConfig] config json is empty.");
            return false;
        }
        if (json.Length > MAX_CONFIG_CHARS)
        {
            Log.Error("[TavoManager.ParseConfig] config json is longer than " + MAX_CONFIG_CHARS + " characters, not read: " + LogExcerpt.WithLength(json));
            return false;
        }
        if (!Json.TryFromJson<DiffuseData>(json, out var data, out _) || data?.apps == null)
        {
            // Never the whole body: it may be huge, or hold line breaks that would forge log lines.
            Log.Error("[TavoManager.ParseConfig] parse json string error, json body is " + LogExcerpt.WithLength(json));
            return false;
        }
        if (data.apps.Length > MAX_APPS)
        {
            Log.Error("[TavoManager.ParseConfig] the configuration lists " + data.apps.Length + " apps; only the first " + MAX_APPS + " are offered");
            data.apps = data.apps[..MAX_APPS];
        }
        diffuseData = data;
        diffuseAppIndex = 0;
        appsFetched.Clear();
        FetchPicturesAhead();
        return true;
    }

    /// <summary>Asks for the pictures of the app on offer and of the next ones, each app once.</summary>
    private void FetchPicturesAhead()
    {
        if (!IsDiffuseAvailable()) return;
        var apps = diffuseData!.apps!;
        for (var ahead = 0; ahead < APPS_FETCHED_AHEAD && ahead < apps.Length; ahead++)
        {
            var index = (diffuseAppIndex + ahead) % apps.Length;
            if (!appsFetched.Add(index) || apps[index] is not { } app) continue;
            CacheImage(app.icon_url);
            CacheImage(app.image_url);
        }
    }

    /// <summary>Downloads an image into the cache unless it is there already; a cached image is never fetched again.</summary>
    internal void CacheImage(string? url)
    {
        // Refused before it is queued: a download that cannot succeed would only be tried again and again.
        if (!TavoSettings.IsWebAddress(url))
        {
            Log.Error("[TavoManager.CacheImage] not a web address, the image is not cached: " + LogExcerpt.WithLength(url));
            return;
        }
        // The name is judged first: an image named like the configuration must not pass as "already cached".
        var name = GetFileName(url);
        if (!string.IsNullOrEmpty(name) && !PromoCacheName.IsSafeImageName(name, configFileName))
        {
            Log.Error("[TavoManager.CacheImage] refused cache file name [" + name + "], the image is not cached; url is [" + url + "]");
            return;
        }
        if (!string.IsNullOrEmpty(name)) OldPromoCache.MovePicture(name);
        if (IsFileCached(url) || !WWWManager.IsInstanceExists) return;
        WWWManager.instance.RequestBytes(url!, (success, bytes) =>
        {
            if (!success || bytes is not byte[] body) return;
            var path = Path.Combine(PromoCacheName.Folder(), name);
            TryWrite(path, () => FileStreamHelper.WriteBytes(path, body));
        }, PICTURE_ATTEMPTS);
    }

    /// <summary>Whether a file named after the address's last segment is in the cache folder.</summary>
    internal bool IsFileCached(string? url)
    {
        var name = GetFileName(url);
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("[FileDownloaded] fileName is EMPTY, provided parameter url is [" + url + "]");
            return false;
        }
        // A name that could reach outside the folder or over the game's own files is never looked up.
        if (!PromoCacheName.IsPlain(name)) return false;
        return File.Exists(Path.Combine(PromoCacheName.Folder(), name));
    }

    /// <summary>The text after the last "/" of the address; the whole address when there is none or it ends the address.</summary>
    internal static string GetFileName(string? url)
    {
        if (url == null) return string.Empty;
        var i = url.LastIndexOf('/');
        return i < 0 || i == url.Length - 1 ? url : url[(i + 1)..];
    }

    internal bool IsDiffuseAvailable() =>
        diffuseData?.apps is { } apps && diffuseAppIndex >= 0 && diffuseAppIndex < apps.Length;

    /// <summary>The cached image as a sprite over the whole picture, pivot at its centre; none when missing or unreadable.</summary>
    internal Sprite? LoadImageFromCache(string? url)
    {
        if (!IsFileCached(url)) return null;
        var name = GetFileName(url);
        if (!PromoCacheName.IsSafeImageName(name, configFileName)) return null;
        byte[]? bytes;
        try
        {
            bytes = FileStreamHelper.ReadBytes(Path.Combine(PromoCacheName.Folder(), name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[TavoManager.LoadImageFromCache] cannot read " + name + ": " + e.Message);
            return null;
        }
        var texture = Decode(name, bytes);
        if (texture == null) return null;
        return Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new System.Numerics.Vector2(0.5f, 0.5f));
    }

    /// <summary>Decodes a PNG or JPEG in managed code before any pixel reaches the drawing backend.</summary>
    private static Texture2D? Decode(string name, byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { Width: > 0 and <= MAX_IMAGE_SIDE, Height: > 0 and <= MAX_IMAGE_SIDE })
            {
                Log.Error("[TavoManager.LoadImageFromCache] " + name + " is not a picture of an accepted size.");
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return Textures.FromPixels(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            Log.Error("[TavoManager.LoadImageFromCache] cannot decode " + name + ": " + e.Message);
            return null;
        }
    }

    private static void TryWrite(string path, Action write)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[TavoManager] cannot write " + path + ": " + e.Message);
        }
    }

    private static string TryReadText(string path)
    {
        try
        {
            return FileStreamHelper.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[TavoManager] cannot read " + path + ": " + e.Message);
            return string.Empty;
        }
    }
}
