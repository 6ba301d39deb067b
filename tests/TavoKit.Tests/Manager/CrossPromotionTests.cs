/*
 * Exercises TavoManager's cross-promotion: a JSON list of apps is downloaded through WWWManager,
 * kept with its pictures in the promo-cache folder, and its apps are offered in turn. The
 * constructor loads a scene and adds the managers the downloads need; a test then prepares the
 * loopback server before adding the TavoManager, since adding it already runs a frame. Other tests
 * skip the download and hand JSON straight to ParseConfig. Results are read from the cache folder,
 * the server's request record, the captured log and the scripted host's openURL calls.
 */
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.TestSupport;
using TavoKit.Utils;

namespace TavoKit.Tests.Manager;

public class CrossPromotionTests : IDisposable
{
    /// <summary>
    /// Bounds a wait that never comes true: with a pause of about 1 ms or more per frame it gives
    /// up after some five seconds or longer instead of hanging.
    /// </summary>
    private const int FRAME_CAP = 5000;

    private readonly AppWorld world = new();
    private readonly LoopbackServer server = new();

    public CrossPromotionTests()
    {
        world.engine.LoadSceneNow(0);
        world.Add<WWWManager>("WWWManager");
        world.Add<ServicesManager>("ServicesManager");
    }

    public void Dispose()
    {
        // The world goes first, so the engine has stopped before the server it talks to
        // disappears.
        world.Dispose();
        server.Dispose();
    }

    private string cacheFolder => Path.Combine(world.folder, "promo-cache");

    /// <summary>
    /// The folder may not exist before something is cached, which counts as no files. Ordinal order
    /// lets tests compare the result with a literal array.
    /// </summary>
    private string[] CachedFiles() =>
        Directory.Exists(cacheFolder) ? Directory.GetFiles(cacheFolder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    /// <summary>
    /// The values go into the JSON unescaped, so a caller passing a backslash or a tab has to
    /// escape the result itself.
    /// </summary>
    private static string App(int i, string icon, string image) =>
        $"{{\"name\":\"App {i}\",\"app_id\":\"id{i}\",\"icon_url\":\"{icon}\",\"image_url\":\"{image}\",\"market_url\":\"https://store.example/app{i}\"}}";

    /// <summary>Three apps with 16x16 icons and 32x24 pictures served by the loopback host.</summary>
    private string ServeThreeApps()
    {
        // Returns the exact text it serves so a test can compare the cached file with it. Once all
        // is fetched the cache holds seven files: three icons, three pictures and prime.json.
        var apps = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            server.On($"/img/icon{i}.png", r => LoopbackServer.Send(r, TestPng.Solid(16, 16, 200, 40, 40)));
            server.On($"/img/image{i}.png", r => LoopbackServer.Send(r, TestPng.Solid(32, 24, 40, 40, 200)));
            apps.Add(App(i, server.Url($"/img/icon{i}.png"), server.Url($"/img/image{i}.png")));
        }
        var config = "{\"apps\":[" + string.Join(",", apps) + "]}";
        server.OnText("/android/prime.json", config);
        return config;
    }

    private TavoManager Manager(string baseUrl) =>
        world.AddTavoManager(new TavoSettings { diffuseBaseUrl = baseUrl });

    /// <summary>Steps frames with a short real pause so the loopback answers can arrive.</summary>
    private void RunUntil(Func<bool> condition)
    {
        // The condition is tested before the first frame, so one that already holds steps nothing.
        // The sleep is real time: simulated frames alone could use up the cap before a socket has
        // answered.
        for (var i = 0; i < FRAME_CAP && !condition(); i++)
        {
            world.engine.Frame();
            if (!condition()) Thread.Sleep(1);
        }
        Assert.True(condition(), "gave up waiting");
    }

    /// <summary>
    /// The queue is also empty before anything was requested, so a wait for a result has to name
    /// that result as well.
    /// </summary>
    private static bool QueueEmpty() => WWWManager.instance.queuedCount == 0;

    [Fact]
    public void The_configuration_is_cached_and_parsed_and_each_image_fetched_once()
    {
        var config = ServeThreeApps();
        var manager = Manager(server.Url("/"));
        // Seven files are the configuration plus an icon and a picture for each of three apps.
        RunUntil(() => CachedFiles().Length == 7 && QueueEmpty());

        Assert.Equal(config, File.ReadAllText(Path.Combine(cacheFolder, "prime.json")));
        Assert.Equal(3, manager.diffuseData!.apps!.Length);
        Assert.Equal(0, manager.diffuseAppIndex);

        // A second preparation asks for the configuration again, hence two hits, but the pictures
        // are already cached and must stay at one hit each.
        manager.PrepareDiffuse();
        RunUntil(() => server.Hits("/android/prime.json") == 2 && QueueEmpty());
        // Extra frames give an unwanted second download the chance to show up.
        world.engine.Frames(10);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(1, server.Hits($"/img/icon{i}.png"));
            Assert.Equal(1, server.Hits($"/img/image{i}.png"));
        }

        // The two kinds have different sizes, so 16x16 proves the thumb is the icon and 32x24 that
        // the image is the picture. Both callbacks run before the call returns, since the results
        // are read at once.
        Sprite? icon = null;
        manager.LoadDiffuseThumb(s => icon = s);
        Assert.Equal((16f, 16f), (icon!.rect.width, icon.rect.height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), icon.pivot);
        Sprite? picture = null;
        manager.LoadDiffuseImage(s => picture = s);
        Assert.Equal((32f, 24f), (picture!.rect.width, picture.rect.height));
    }

    /// <summary>What an earlier version left behind: the configuration and its pictures straight in the data folder.</summary>
    private void LeaveAnOldCache()
    {
        // ServeThreeApps also puts the pictures on the server, so fetching them again would
        // succeed and show in its requests.
        File.WriteAllText(Path.Combine(world.folder, "prime.json"), ServeThreeApps());
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllBytes(Path.Combine(world.folder, $"icon{i}.png"), TestPng.Solid(16, 16, 200, 40, 40));
            File.WriteAllBytes(Path.Combine(world.folder, $"image{i}.png"), TestPng.Solid(32, 24, 40, 40, 200));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cache_an_earlier_version_left_in_the_data_folder_is_moved_into_the_cache_folder_and_used(bool hostAnswers)
    {
        LeaveAnOldCache();
        // With the server's address the list can come from the host; with the unused port it can
        // only come from the old prime.json.
        var manager = Manager(hostAnswers ? server.Url("/") : $"http://127.0.0.1:{LoopbackServer.FreePort()}/");
        RunUntil(() => manager.IsDiffuseAvailable() && QueueEmpty());
        world.engine.Frames(10);

        Assert.Equal(new[] { "icon0.png", "icon1.png", "icon2.png", "image0.png", "image1.png", "image2.png", "prime.json" }, CachedFiles());
        // GetFiles does not look into subfolders, so this proves the old files were moved out and
        // not merely copied.
        Assert.Empty(Directory.GetFiles(world.folder));
        Assert.DoesNotContain(server.Requests, r => r.Path.StartsWith("/img/", StringComparison.Ordinal));
        Sprite? icon = null;
        manager.LoadDiffuseThumb(s => icon = s);
        Assert.NotNull(icon);
    }

    [Fact]
    public void Only_pictures_are_taken_from_the_data_folder_by_a_name_the_configuration_gives()
    {
        // The icon address below ends in this file's name, which has no picture extension; the
        // file must stay where it is with its content unchanged.
        var own = Path.Combine(world.folder, "device-id");
        File.WriteAllText(own, "kept");
        var manager = world.AddTavoManager();
        manager.ParseConfig($"{{\"apps\":[{App(0, server.Url("/device-id"), server.Url("/img/image0.png"))}]}}");
        world.engine.Frames(10);

        Assert.Equal("kept", File.ReadAllText(own));
        Assert.DoesNotContain("device-id", CachedFiles());
    }

    [Fact]
    public void OpenDiffuse_opens_the_apps_in_turn_0_1_2_0()
    {
        ServeThreeApps();
        var manager = Manager(server.Url("/"));
        RunUntil(() => manager.IsDiffuseAvailable() && QueueEmpty());
        world.host.calls.Clear();
        // Four openings for three apps, so the last one shows the index wrapping from 2 back to 0.
        for (var i = 0; i < 4; i++) manager.OpenDiffuse();
        var opened = world.host.ArgsOf("openURL").Select(a => (string)a[0]!).ToArray();
        Assert.Equal(new[] { "https://store.example/app0", "https://store.example/app1", "https://store.example/app2", "https://store.example/app0" }, opened);
    }

    [Fact]
    public void An_unreachable_host_falls_back_to_the_cached_configuration()
    {
        ServeThreeApps();
        var first = Manager(server.Url("/"));
        RunUntil(() => CachedFiles().Length == 7 && QueueEmpty());
        // The frame after Destroy lets it take effect, so the second manager starts with nothing
        // but the files on disk.
        EngineObject.Destroy(first.gameObject);
        world.engine.Frame();

        var unreachable = $"http://127.0.0.1:{LoopbackServer.FreePort()}/";
        var second = Manager(unreachable);
        RunUntil(() => second.IsDiffuseAvailable() && QueueEmpty());
        Sprite? icon = null;
        second.LoadDiffuseThumb(s => icon = s);
        Assert.NotNull(icon);
        // Falling back does not hide the failure: the refused request is still logged as an error.
        Assert.Contains(world.log.LinesAt(LogLevel.Error), l => l.StartsWith("[WWWManager.WWWRequest] Error Request, " + unreachable));
    }

    [Fact]
    public void An_answer_that_is_not_a_configuration_keeps_the_cached_copy_and_is_logged_short()
    {
        var config = ServeThreeApps();
        var first = Manager(server.Url("/"));
        RunUntil(() => CachedFiles().Length == 7 && QueueEmpty());
        EngineObject.Destroy(first.gameObject);
        world.engine.Frame();

        // A captive portal answers 200 with its own page, line breaks and all.
        var portal = "<html>\n[TavoManager] forged line\n" + new string('x', 30_000) + "</html>";
        // The page replaces the configuration under the same path, so only the second manager
        // receives it.
        server.OnText("/android/prime.json", portal);
        var second = Manager(server.Url("/"));
        // Two hits, one per manager, prove the page was really fetched before the cached copy is
        // checked.
        RunUntil(() => server.Hits("/android/prime.json") == 2 && second.IsDiffuseAvailable() && QueueEmpty());

        Assert.Equal(config, File.ReadAllText(Path.Combine(cacheFolder, "prime.json")));
        Assert.Equal(3, second.diffuseData!.apps!.Length);
        var error = Assert.Single(world.log.LinesAt(LogLevel.Error), l => l.StartsWith("[TavoManager.ParseConfig] parse json string error"));
        // The line ends with the full length of the page although the quoted text is cut: over
        // 30,000 characters are reported in a line of under 200.
        Assert.EndsWith($"({portal.Length} characters)", error);
        Assert.True(error.Length < 200, error);
        // Line breaks must not reach the log, or the page's second line would read as an entry
        // written by TavoManager.
        Assert.DoesNotContain(world.log.Lines, l => l.Contains('\n') || l.StartsWith("[TavoManager] forged"));
    }

    /// <summary>
    /// Hits counts the exact path, so a base ending in "//" that was joined as it stands would ask
    /// for a different path and give no hit here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("//")]
    public void The_base_address_is_joined_to_its_paths_with_one_slash(string ending)
    {
        ServeThreeApps();
        var manager = Manager(server.Url("") + ending);
        RunUntil(() => manager.IsDiffuseAvailable() && QueueEmpty());

        Assert.Equal(1, server.Hits("/android/prime.json"));
    }

    [Fact]
    public void Image_addresses_that_are_not_web_addresses_are_refused_before_they_are_queued()
    {
        var manager = world.AddTavoManager();
        manager.ParseConfig("{\"apps\":[{\"icon_url\":\"\",\"image_url\":\"ftp://host/a.png\"},{\"name\":\"no images\"}]}");

        Assert.Equal(0, WWWManager.instance.queuedCount);
        var refused = world.log.LinesAt(LogLevel.Error);
        // Two apps with two addresses each give four refusals: an empty one, an ftp one and the
        // two that the second app leaves out.
        Assert.Equal(4, refused.Count);
        Assert.All(refused, l => Assert.StartsWith("[TavoManager.CacheImage] not a web address, the image is not cached: [", l));
        // An app without usable pictures still counts as an app on offer.
        Assert.True(manager.IsDiffuseAvailable());
    }

    [Fact]
    public void Without_a_configuration_nothing_is_offered()
    {
        var manager = Manager($"http://127.0.0.1:{LoopbackServer.FreePort()}/");
        RunUntil(QueueEmpty);
        var called = false;
        // With no configuration the callbacks are not called at all, unlike a refused picture,
        // whose callback receives null.
        manager.LoadDiffuseThumb(_ => called = true);
        manager.LoadDiffuseImage(_ => called = true);
        manager.OpenDiffuse();
        Assert.False(called);
        Assert.Equal(0, world.Calls("openURL"));
        // A failed download must not leave an empty prime.json behind, which a later start would
        // take for a cached copy.
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void An_empty_address_in_the_settings_fetches_nothing()
    {
        // The server is ready to answer, so an empty record means that nothing was asked, not that
        // nothing was found.
        ServeThreeApps();
        world.AddTavoManager(new TavoSettings());
        world.engine.Frames(30);
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// The names cover the game's own data files in either letter case, a leading dot, the parent
    /// folder, percent escapes, a query, blanks and control characters, a backslash and non-ASCII
    /// letters. prime.json is among them because a picture of that name would share the cached
    /// configuration's path.
    /// </summary>
    [Theory]
    [InlineData("tavokit.sav")]
    [InlineData("TAVOKIT.SAV")]
    [InlineData("prime.json")]
    [InlineData("preferences.json")]
    [InlineData(".hidden.png")]
    [InlineData("..")]
    [InlineData("icon%2F..%2Fx.png")]
    [InlineData("icon.png?size=2")]
    [InlineData("a b.png")]
    [InlineData("tab\tname.png")]
    [InlineData("back\\slash.png")]
    [InlineData("图标.png")]
    public void Hostile_image_names_are_refused_and_never_fetched(string name)
    {
        server.On("/img/good.png", r => LoopbackServer.Send(r, TestPng.Solid(4, 4, 1, 2, 3)));
        var hostile = server.Url("/img/") + name;
        // Backslashes are doubled before tabs are replaced; the other way round, the backslash of
        // the new \t would be doubled too and the JSON would carry a backslash and a t instead of
        // a tab.
        server.OnText("/android/prime.json", "{\"apps\":[" + App(0, hostile, server.Url("/img/good.png")).Replace("\\", "\\\\").Replace("\t", "\\t") + "]}");
        var manager = Manager(server.Url("/"));
        // The same app's valid picture still arrives, so refusing one name does not drop the app,
        // and its arrival shows the list was worked through.
        RunUntil(() => CachedFiles().Contains("good.png") && QueueEmpty());

        Assert.Equal(new[] { "good.png", "prime.json" }, CachedFiles());
        Assert.DoesNotContain(server.Requests, r => !r.Path.EndsWith("good.png") && !r.Path.EndsWith("prime.json"));
        Assert.Contains(world.log.LinesAt(LogLevel.Error), l => l.StartsWith("[TavoManager.CacheImage] refused cache file name [" + name + "]"));
        Sprite? icon = null;
        // Tells a callback that received null from one that never ran, as icon is null either way.
        var called = false;
        manager.LoadDiffuseThumb(s => { icon = s; called = true; });
        Assert.True(called);
        Assert.Null(icon);
    }

    [Fact]
    public void A_name_of_101_characters_is_refused_and_one_of_100_accepted()
    {
        // 96 letters and the four characters of ".png" make 100, the longest accepted name; 97
        // make 101.
        var longest = new string('a', 96) + ".png";
        var tooLong = new string('b', 97) + ".png";
        server.On("/img/" + longest, r => LoopbackServer.Send(r, TestPng.Solid(2, 2, 9, 9, 9)));
        // The longer name is served as well, so its zero hits can only come from the refusal.
        server.On("/img/" + tooLong, r => LoopbackServer.Send(r, TestPng.Solid(2, 2, 9, 9, 9)));
        server.OnText("/android/prime.json", "{\"apps\":[" + App(0, server.Url("/img/" + longest), server.Url("/img/" + tooLong)) + "]}");
        Manager(server.Url("/"));
        RunUntil(() => CachedFiles().Contains(longest) && QueueEmpty());
        Assert.Equal(new[] { longest, "prime.json" }, CachedFiles());
        Assert.Equal(0, server.Hits("/img/" + tooLong));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"apps\":7}")]
    [InlineData("{\"name\":\"no apps\"}")]
    public void A_configuration_that_cannot_be_used_leaves_the_promotion_unavailable(string body)
    {
        var manager = world.AddTavoManager();
        manager.ParseConfig(body);
        Assert.False(manager.IsDiffuseAvailable());
        // An empty body has a message of its own; the others are quoted with their length, so
        // {"apps":7} is reported with 10 characters. Valid JSON without a list of apps is reported
        // as a parse error too.
        var expected = body.Length == 0
            ? "[TavoManager.ParseConfig] config json is empty."
            : "[TavoManager.ParseConfig] parse json string error, json body is [" + body + "] (" + body.Length + " characters)";
        Assert.Contains(expected, world.log.LinesAt(LogLevel.Error));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("store.example/app")]
    [InlineData("")]
    public void Only_web_addresses_of_a_store_page_are_opened(string market)
    {
        var manager = world.AddTavoManager();
        manager.ParseConfig("{\"apps\":[{\"market_url\":\"" + market + "\"},{\"market_url\":\"https://store.example/ok\"}]}");
        world.host.calls.Clear();
        // The first call meets the refused address, opens nothing and still moves the index from 0
        // to 1; the second opens the valid page and wraps back to 0. A bad entry therefore costs
        // one turn and does not block the rotation.
        manager.OpenDiffuse();
        manager.OpenDiffuse();
        Assert.Equal(new[] { "https://store.example/ok" }, world.host.ArgsOf("openURL").Select(a => (string)a[0]!).ToArray());
        Assert.Equal(0, manager.diffuseAppIndex);
    }

    /// <summary>
    /// An address ending in a slash has an empty last segment and comes back whole; null becomes an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("http://host/dir/icon.png", "icon.png")]
    [InlineData("http://host/dir/", "http://host/dir/")]
    [InlineData("icon.png", "icon.png")]
    [InlineData(null, "")]
    public void GetFileName_takes_the_last_segment(string? url, string name)
    {
        Assert.Equal(name, TavoManager.GetFileName(url));
    }

    [Fact]
    public void An_undecodable_or_oversized_cached_image_gives_no_sprite()
    {
        var manager = world.AddTavoManager();
        // The files are placed in the cache by hand under the names the configuration gives, so
        // loading reads these bytes.
        Directory.CreateDirectory(cacheFolder);
        File.WriteAllBytes(Path.Combine(cacheFolder, "broken.png"), new byte[] { 1, 2, 3, 4, 5 });
        // The image claims 100,000 by 100,000, ten billion pixels, far more than should ever be
        // allocated for a thumbnail.
        File.WriteAllBytes(Path.Combine(cacheFolder, "huge.png"), TestPng.ClaimingSize(100_000, 100_000));
        manager.ParseConfig("{\"apps\":[{\"icon_url\":\"http://h/broken.png\",\"image_url\":\"http://h/huge.png\"}]}");
        var results = new List<Sprite?>();
        manager.LoadDiffuseThumb(results.Add);
        manager.LoadDiffuseImage(results.Add);
        // Two entries show that both callbacks ran, each with null.
        Assert.Equal(new Sprite?[] { null, null }, results);
    }

    [Fact]
    public void A_list_of_20000_apps_offers_the_first_50_and_fetches_only_the_next_pictures_each_tried_twice()
    {
        // Every picture is missing on the host, as on a host that lost its folder of images.
        var apps = Enumerable.Range(0, 20_000).Select(i => App(i, server.Url($"/img/icon{i}.png"), server.Url($"/img/image{i}.png")));
        // The pictures are given no answer on the server, so each request for one fails and is
        // tried again.
        server.OnText("/android/prime.json", "{\"apps\":[" + string.Join(",", apps) + "]}");
        var manager = Manager(server.Url("/"));
        RunUntil(() => manager.IsDiffuseAvailable() && QueueEmpty());

        Assert.Equal(TavoManager.MAX_APPS, manager.diffuseData!.apps!.Length);
        Assert.Contains("[TavoManager.ParseConfig] the configuration lists 20000 apps; only the first 50 are offered", world.log.LinesAt(LogLevel.Error));
        var pictures = server.Requests.Where(r => r.Path.StartsWith("/img/", StringComparison.Ordinal)).ToList();
        // Each app has two pictures. With three apps fetched ahead and two attempts that is 3 x 2
        // x 2 = 12 requests, where the whole list would take tens of thousands.
        Assert.Equal(TavoManager.APPS_FETCHED_AHEAD * 2 * TavoManager.PICTURE_ATTEMPTS, pictures.Count);
        Assert.All(pictures, r => Assert.Equal(TavoManager.PICTURE_ATTEMPTS, server.Hits(r.Path)));
        // One error line per failed attempt, so a retry is logged as well.
        Assert.Equal(pictures.Count, world.log.LinesAt(LogLevel.Error).Count(l => l.StartsWith("[WWWManager.WWWRequest] Error Request, ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pictures_are_fetched_as_the_rotation_comes_to_their_app_and_each_app_once()
    {
        var apps = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            server.On($"/img/icon{i}.png", r => LoopbackServer.Send(r, TestPng.Solid(16, 16, 200, 40, 40)));
            server.On($"/img/image{i}.png", r => LoopbackServer.Send(r, TestPng.Solid(32, 24, 40, 40, 200)));
            apps.Add(App(i, server.Url($"/img/icon{i}.png"), server.Url($"/img/image{i}.png")));
        }
        server.OnText("/android/prime.json", "{\"apps\":[" + string.Join(",", apps) + "]}");
        var manager = Manager(server.Url("/"));
        RunUntil(() => manager.IsDiffuseAvailable() && QueueEmpty());
        world.engine.Frames(10);
        // Of five apps only the first three have pictures so far: the app whose turn it is and the
        // two after it.
        Assert.Equal(new[] { "icon0.png", "icon1.png", "icon2.png", "image0.png", "image1.png", "image2.png", "prime.json" }, CachedFiles());

        // Opening app 0 moves the turn to app 1, so app 3 comes within reach and app 4 does not
        // yet.
        manager.OpenDiffuse();
        RunUntil(() => CachedFiles().Contains("image3.png") && QueueEmpty());
        Assert.DoesNotContain("icon4.png", CachedFiles());

        // Ten more openings go round the five apps twice. All eleven files, five times two
        // pictures and the configuration, are then cached, and a second round must not fetch an
        // icon again.
        for (var i = 0; i < 10; i++) manager.OpenDiffuse();
        RunUntil(() => CachedFiles().Length == 11 && QueueEmpty());
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(1, server.Hits($"/img/icon{i}.png")));
    }

    [Fact]
    public void A_configuration_past_8_MB_is_not_parsed()
    {
        var manager = world.AddTavoManager();
        // The padding alone is as long as the limit, so the whole text is just over it. The JSON
        // is otherwise valid and lists an app, which leaves its length as the only reason to
        // refuse it.
        var huge = "{\"apps\":[" + App(0, "http://h/a.png", "http://h/b.png") + "]," + "\"pad\":\"" + new string('x', TavoManager.MAX_CONFIG_CHARS) + "\"}";

        Assert.False(manager.ParseConfig(huge));
        Assert.False(manager.IsDiffuseAvailable());
        var line = Assert.Single(world.log.LinesAt(LogLevel.Error));
        Assert.StartsWith($"[TavoManager.ParseConfig] config json is longer than {TavoManager.MAX_CONFIG_CHARS} characters, not read: [", line);
        Assert.EndsWith($"({huge.Length} characters)", line);
    }

    [Fact]
    public void The_download_queue_refuses_past_its_bound_with_one_line_each()
    {
        // No frame runs inside the loop, so nothing leaves the queue. Requests 0 to MAX_QUEUED - 1
        // fill it, and the two refused are numbered MAX_QUEUED and MAX_QUEUED + 1, as the expected
        // lines say.
        for (var i = 0; i < WWWManager.MAX_QUEUED + 2; i++) WWWManager.instance.RequestBytes($"http://127.0.0.1:1/{i}.png", null);

        Assert.Equal(WWWManager.MAX_QUEUED, WWWManager.instance.queuedCount);
        Assert.Equal(
            new[] { $"[WWWManager.AddRequest] {WWWManager.MAX_QUEUED} requests are queued already, refused: http://127.0.0.1:1/{WWWManager.MAX_QUEUED}.png", $"[WWWManager.AddRequest] {WWWManager.MAX_QUEUED} requests are queued already, refused: http://127.0.0.1:1/{WWWManager.MAX_QUEUED + 1}.png" },
            world.log.LinesAt(LogLevel.Error));
    }
}
