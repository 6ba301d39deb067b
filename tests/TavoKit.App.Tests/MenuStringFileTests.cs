/*
 * Loads the first scene of the build list with the English and Chinese string files deleted, cut
 * short or replaced by junk, and checks that the menu still shows the expected play label and that
 * an error names the English file. The constructor fills a temporary streaming folder and points
 * the engine's global paths at it. The test spoils that copy before it creates the host and loads
 * the scene, and Dispose resets the globals and deletes the folder.
 */
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>The shipped start scene with a string file taken away or spoilt.</summary>
public sealed class MenuStringFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, and the GUID gives each its own folder, so a file
    /// spoilt for one row cannot reach the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-menustrings-" + Guid.NewGuid().ToString("N"));
    private readonly string streaming;
    private readonly CaptureLogSink log = new();

    public MenuStringFileTests()
    {
        streaming = Path.Combine(folder, "StreamingAssets");
        Directory.CreateDirectory(streaming);
        // English and Chinese only: with both spoilt no third language's file stands in for them.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "StreamingAssets")))
        {
            var name = Path.GetFileName(file);
            if (!name.StartsWith("localization_", StringComparison.Ordinal) || name is "localization_enUS.json" or "localization_zhCN.json")
                File.Copy(file, Path.Combine(streaming, name));
        }
        Application.OverridePersistentDataPath(folder);
        Application.OverrideStreamingAssetsPath(streaming);
        Application.OverrideSystemLanguage(SystemLanguage.English);
        Log.SetSinks(log);
    }

    public void Dispose()
    {
        EngineGlobals.Reset();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("missing", "missing", "PLAY")]
    [InlineData("missing", "", "开始玩")]
    [InlineData("{\"items\":", "", "开始玩")]
    [InlineData("{\"items\":", "not json", "PLAY")]
    public void A_missing_or_broken_string_file_still_lets_the_menu_show(string english, string chinese, string play)
    {
        // With English missing and Chinese left as shipped, the label comes out in Chinese; with
        // both unusable neither file can supply it, yet "PLAY" must still appear.
        Spoil("localization_enUS.json", english);
        Spoil("localization_zhCN.json", chinese);
        using var engine = new EngineHost(new FixedStepClock(1f / 60f));
        engine.WithScenes(GameScenes.buildList.ToArray());
        engine.LoadSceneNow(0);

        var menu = MainUIController.instance;
        Assert.True(engine.RunUntil(() => menu.mainCanvas!.gameObject.activeSelf, 120), "the menu never showed");
        engine.Frames(2);
        Assert.Contains(menu.mainCanvas!.GetComponentsInChildren<Text>(), t => t.text == play);
        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.Contains("localization_enUS.json"));
    }

    /// <summary>Deletes the file ("missing"), leaves it as shipped (""), or overwrites it with the text.</summary>
    private void Spoil(string name, string content)
    {
        var path = Path.Combine(streaming, name);
        if (content == "missing") File.Delete(path);
        else if (content != "") File.WriteAllText(path, content);
    }
}
