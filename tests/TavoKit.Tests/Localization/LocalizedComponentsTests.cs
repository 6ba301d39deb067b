/*
 * Checks the components that apply the language to a scene: LocalizedText for a label's words,
 * LocalizedFont for face and size, and LocalizedObject for a pair of pictures. They take their
 * answers from the LocalizationManager in the scene, so a test sets the device language, creates
 * the manager through Manager, builds its objects and then steps the shared engine before it looks
 * at them. One test holds back the download of the string file to see the time before the table is
 * ready. The engine host is a field here, made for each test and disposed with it.
 */
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.TestSupport;
using static TavoKit.Localization.LocalizedFont;

namespace TavoKit.Tests.Localization;

public class LocalizedComponentsTests : IDisposable
{
    private readonly string streaming = Path.Combine(Path.GetTempPath(), "tavokit-strings-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the string
    /// folder and the log sink are set. The files are read in later frames, which the tests start
    /// themselves.
    /// </summary>
    private readonly EngineHost engine = new(new FixedStepClock(0.1f));
    private readonly Font latin = new("latin", string.Empty);
    private readonly Font chinese = new("chinese", string.Empty);

    public LocalizedComponentsTests()
    {
        Directory.CreateDirectory(streaming);
        Application.OverrideStreamingAssetsPath(streaming);
        Log.SetSinks(log);
        File.WriteAllText(Path.Combine(streaming, "localization_enUS.json"), "{\"items\":[{\"key\":\"PLAY\",\"value\":\"Play\"}]}");
        File.WriteAllText(Path.Combine(streaming, "localization_zhCN.json"), "{\"items\":[{\"key\":\"PLAY\",\"value\":\"开始\"}]}");
    }

    public void Dispose()
    {
        // The engine is shut down first, while its settings and the string folder still exist;
        // only then are the statics reset and the folder deleted.
        engine.Dispose();
        EngineGlobals.Reset();
        Directory.Delete(streaming, recursive: true);
    }

    private LocalizationManager Manager(bool forceChinese = false) =>
        new GameObject("Strings").AddComponent<LocalizationManager>(m =>
        {
            m.forceChinese = forceChinese;
            // The two configs differ in font and in size (44 against 40), so a result shows which
            // one was used. Both have an entry for TEXT_BIG only; the braces add it to the list
            // that the config already has.
            m.enConfig = new LocalizationConfig
            {
                titleFont = latin, contentFont = latin,
                fontConfigs = { new FontConfig { fontSize = FontSize.TEXT_BIG, size = 44 } },
            };
            m.cnConfig = new LocalizationConfig
            {
                titleFont = chinese, contentFont = chinese,
                fontConfigs = { new FontConfig { fontSize = FontSize.TEXT_BIG, size = 40 } },
            };
        });

    private static Text NewText(string name, string value, Transform? parent = null) =>
        GameObject.CreateUI(name, parent).AddComponent<Text>(t => t.text = value);

    [Theory]
    [InlineData(false, "Play")]
    [InlineData(true, "开始")]
    public void A_label_takes_its_text_from_the_table_of_the_language(bool chineseDevice, string expected)
    {
        Application.OverrideSystemLanguage(chineseDevice ? SystemLanguage.ChineseSimplified : SystemLanguage.English);
        Manager();
        var label = NewText("Label", "authored");
        label.gameObject.AddComponent<LocalizedText>(l => l.key = "PLAY");
        // More than one frame is run because the label can take its text only once the manager has
        // read the table.
        engine.Frames(2);

        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void A_label_waits_for_the_table_and_an_empty_key_or_no_manager_leaves_the_authored_text()
    {
        // The table stays unread while its download is held back.
        using var release = new ManualResetEventSlim();
        using var server = new TavoKit.TestSupport.LoopbackServer();
        // The answer is held until the test releases it, for at most 30 seconds, so a test that
        // fails early can't block the server's handler without end.
        server.On("/strings/localization_enUS.json", r =>
        {
            release.Wait(TimeSpan.FromSeconds(30));
            TavoKit.TestSupport.LoopbackServer.Send(r, "{\"items\":[{\"key\":\"PLAY\",\"value\":\"Play\"}]}"u8.ToArray());
        });
        Application.OverrideStreamingAssetsPath(server.Url("/strings"));
        Application.OverrideSystemLanguage(SystemLanguage.English);
        Manager();
        var waiting = NewText("Waiting", "authored");
        waiting.gameObject.AddComponent<LocalizedText>(l => l.key = "PLAY");
        var empty = NewText("Empty", "authored");
        // This label gets no key, so it keeps its authored text with or without a table.
        empty.gameObject.AddComponent<LocalizedText>();
        engine.Frames(5);

        // Confirms that the table is still unread after five frames; without this the unchanged
        // labels would prove nothing about waiting.
        Assert.False(LocalizationManager.instance.IsReady());
        Assert.Equal("authored", waiting.text);
        Assert.Equal("authored", empty.text);

        LocalizationManager.instance.gameObject.SetActive(false);
        // With the manager gone, further frames must neither fail nor change the waiting label.
        EngineObject.DestroyImmediate(LocalizationManager.instance.gameObject);
        engine.Frames(2);
        Assert.Equal("authored", waiting.text);
        // Lets the held request finish before the server is disposed at the end of the method.
        release.Set();
    }

    [Fact]
    public void Fonts_reach_every_text_below_including_inactive_ones_or_only_the_own_text()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        Manager();
        var root = NewText("Root", "a");
        var hidden = NewText("Hidden", "b", root.transform);
        hidden.gameObject.SetActive(false);
        // CN is asked for on an English device, so the Chinese font and the size 40 show that the
        // component's own font type wins over the language.
        root.gameObject.AddComponent<LocalizedFont>(f =>
        {
            f.affectChildren = true;
            f.fontSize = FontSize.TEXT_BIG;
            f.localizeFontType = LocalizedFontType.CN;
        });
        var single = NewText("Single", "c");
        var singleChild = NewText("SingleChild", "d", single.transform);
        // affectChildren is left unset, so only the text on the same object may change. The font
        // type is unset too, and the result is the Latin font of the device's language.
        single.gameObject.AddComponent<LocalizedFont>(f => f.fontSize = FontSize.SUPER);
        engine.Frame();

        Assert.Same(chinese, root.font);
        Assert.Same(chinese, hidden.font);
        Assert.Equal(40, hidden.fontSize);
        Assert.Same(latin, single.font);
        Assert.Equal(30, single.fontSize); // no entry for the class
        // The child keeps the size a new Text starts with, which shows that its parent's component
        // passed it by.
        Assert.Equal(14, singleChild.fontSize);
        Assert.NotSame(latin, singleChild.font);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_of_two_pictures_shows_by_language(bool forceChinese)
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        Manager(forceChinese);
        var en = new GameObject("Title_EN");
        var cn = new GameObject("Title_CN");
        new GameObject("Switch").AddComponent<LocalizedObject>(o => { o.enObject = en; o.cnObject = cn; });
        engine.Frame();

        // The device language is English in both cases, so the forced case shows that the switch
        // follows the manager and not the device. One picture is on and the other off.
        Assert.Equal(!forceChinese, en.activeSelf);
        Assert.Equal(forceChinese, cn.activeSelf);
    }
}
