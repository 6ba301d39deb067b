/*
 * Checks how ServicesManager and StoreManager translate their methods into host calls, which
 * answers they give without asking, and how the store behaves across scene loads. The constructor
 * starts both managers for each test, and the tests then compare the scripted host's record with
 * the expected names and arguments. Starting them must cause no host call of its own, because the
 * tests count calls without clearing the record first.
 */
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.Tests.Bridge;

public class ServicesAndStoreTests : IDisposable
{
    private readonly BridgeFixture fixture = new();
    private readonly ServicesManager services;
    private readonly StoreManager store;

    public ServicesAndStoreTests()
    {
        services = fixture.Add<ServicesManager>("Services", s => s.androidLeaderboardID = new[] { "lb-0", "lb-1" });
        store = fixture.Add<StoreManager>("Store");
    }

    public void Dispose() => fixture.Dispose();

    private ScriptedHost host => fixture.host;

    /// <summary>
    /// Each row pairs a host method with the arguments it should receive. logEvent appears twice
    /// because its last argument may be text or a float, each going through its own overload.
    /// </summary>
    public static TheoryData<string, object?[]> Commands => new()
    {
        { "initGameServices", Array.Empty<object?>() },
        { "openURL", new object?[] { "https://example.test/privacy" } },
        { "showLeaderboard", new object?[] { "lb-1" } },
        { "submitScore", new object?[] { 120, "lb-1" } },
        { "logEvent", new object?[] { "shooting", "over", "42" } },
        { "logEvent", new object?[] { "shooting", "time", 1.5f } },
        { "setupNetwork", Array.Empty<object?>() },
        { "removeSlash", Array.Empty<object?>() },
        { "pasteBoard", new object?[] { "code-7" } },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_command_is_one_host_call_with_its_arguments_in_order(string method, object?[] args)
    {
        switch (method)
        {
            case "initGameServices": services.Initialize(); break;
            case "openURL": services.OpenURL((string)args[0]!); break;
            // The caller passes a position, and the host receives the id stored there: 1 becomes
            // "lb-1".
            case "showLeaderboard": services.OpenLeaderboard(1); break;
            case "submitScore": services.SubmitScore(120, 1); break;
            // The guarded case has to stand before the plain one, which would otherwise take the
            // float row as well.
            case "logEvent" when args[2] is float f: services.LogEvent("shooting", "time", f); break;
            case "logEvent": services.LogEvent("shooting", "over", "42"); break;
            case "setupNetwork": services.SetupNetwork(); break;
            case "removeSlash": services.RemoveSlash(); break;
            case "pasteBoard": store.PasteBoard("code-7"); break;
        }

        var call = Assert.Single(host.calls);
        Assert.Equal(method, call.method);
        Assert.Equal(args, call.args);
        Assert.Equal(args.Select(a => a?.GetType()), call.args.Select(a => a?.GetType())); // int stays int, float stays float
    }

    [Theory]
    [InlineData("confirmQuit")]
    [InlineData("isBlack")]
    [InlineData("isAnnouncementEnabled")]
    [InlineData("isPrivacyPolicyEnabled")]
    public void Switches_answer_what_the_host_says(string method)
    {
        Func<bool> ask = method switch
        {
            "confirmQuit" => services.ConfirmQuit,
            "isBlack" => services.IsBlack,
            "isAnnouncementEnabled" => services.AnnouncementEnabled,
            _ => services.PrivacyPolicyEnabled,
        };
        // Asking for both values rules out a fixed answer, and the two recorded calls show that
        // the first answer is not remembered.
        foreach (var answer in new[] { true, false })
        {
            host.Answer(method, answer);
            Assert.Equal(answer, ask());
        }
        Assert.Equal(new[] { method, method }, host.methods);
    }

    /// <summary>
    /// Two ids are configured, so 0 and 1 are valid; 2 is the first number past the end and -1 lies
    /// below the start.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Leaderboard_number_outside_the_ids_is_ignored(int index)
    {
        services.SubmitScore(120, index);
        services.OpenLeaderboard(index);

        Assert.Empty(host.calls);
    }

    [Fact]
    public void RequestRate_and_RequestReview_each_make_one_requestRate_call()
    {
        store.RequestRate();
        Assert.Equal(new[] { "requestRate" }, host.methods);
        Assert.Empty(host.calls[0].args);

        host.calls.Clear();
        store.RequestReview();
        Assert.Equal(new[] { "requestRate" }, host.methods);
    }

    /// <summary>
    /// The scripted host would answer false to an unknown query, so the true from IsWeixinInstalled
    /// must come from the manager itself.
    /// </summary>
    [Fact]
    public void Answers_of_this_platform_never_ask_the_host()
    {
        Assert.True(services.IsWeixinInstalled());
        Assert.False(store.CanRequestReview());
        store.PreloadAppStore("id-1");
        store.OpenAppStore();
        store.ShowMask();
        store.HideMask();

        Assert.Empty(host.calls);
    }

    /// <summary>
    /// The store made in the constructor is the first instance, so the one in the Menu scene is the
    /// duplicate. It sits below a root object to show that the duplicate does not keep that root
    /// alive when Model replaces Menu.
    /// </summary>
    [Fact]
    public void Store_survives_a_scene_load_and_a_duplicate_keeps_nothing_of_its_scene_alive()
    {
        var engine = fixture.engine.WithScenes(
            new SceneEntry("Menu", () =>
            {
                var root = new GameObject("menu-root");
                new GameObject("store-copy", root.transform).AddComponent<StoreManager>();
            }),
            new SceneEntry("Model", () => new GameObject("model-root")));
        engine.LoadSceneNow(0);
        // Taken while Menu is loaded, because the reference is needed after the scene has gone to
        // ask whether its root is still alive.
        var root = GameObject.Find("menu-root");
        engine.Frame();
        Assert.NotNull(root);

        SceneManager.LoadSceneAsync("Model");
        // The load is asynchronous, so frames must run before the old scene is gone and the checks
        // below hold.
        engine.Frames(2);

        Assert.True(StoreManager.IsInstanceExists);
        Assert.Same(store, StoreManager.instance);
        Assert.True(store.IsAlive());
        Assert.False(root.IsAlive()); // the duplicate's scene root went with its scene
    }
}
